/*
 * Steps a headless host frame by frame and checks where TweenService has brought a panel at chosen
 * moments: during a delay, halfway, one frame before the end and after it. Build makes the scene
 * and hands the host to the caller, who must dispose it. The host runs 60 frames to the second, so
 * times and frame counts mix freely: StepSeconds(0.5f) is 30 frames. A tween moves only while the
 * host steps, so checks between steps see a settled state.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Tweening;

namespace RoboShift.Platform.Tests.Tweening;

/// <summary>Tweens on a panel under a parent that is moved and scaled, so world and local values differ.</summary>
public class TweenServiceTests
{
    /// <summary>
    /// The builder runs inside LoadScene, so panel is null until that call and set when the tuple
    /// is returned. Only the parent is added to the scene; the panel comes along as its child.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Panel) Build()
    {
        var host = HeadlessHost.Create();
        SceneObject panel = null!;
        host.Register("Tween", scene =>
        {
            var parent = new SceneObject("Canvas");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            panel = new SceneObject("Panel");
            // Without keeping the world position, the panel stays at local zero and lands at world
            // (10, 0, 0) with twice the size. A tween that mixed up world and local values would
            // therefore miss its target.
            panel.Transform.SetParent(parent.Transform, worldPositionStays: false);
            scene.Add(parent);
        });
        host.LoadScene("Tween");
        return (host, panel);
    }

    /// <summary>
    /// The delay of 0.5 s and the duration of 1 s make 90 frames, stepped as 30, 30, 29 and 1, so
    /// the end is pinned to the exact frame.
    /// </summary>
    [Theory]
    [InlineData(TweenKind.Move)]
    [InlineData(TweenKind.MoveLocal)]
    [InlineData(TweenKind.Scale)]
    public void TweenWaitsItsDelayThenReachesTheTargetOnTime(TweenKind kind)
    {
        var (host, panel) = Build();
        using var _ = host;
        var tr = panel.Transform;
        // A function and not a value, so every call reads the transform as it is at that moment.
        Func<Vector3> read = kind switch
        {
            TweenKind.Move => () => tr.Position,
            TweenKind.MoveLocal => () => tr.LocalPosition,
            _ => () => tr.LocalScale,
        };
        var start = read();
        var target = new Vector3(4, 6, -2);
        int completed = 0;
        var tween = kind switch
        {
            TweenKind.Move => TweenService.MoveTo(panel, target, 1f),
            TweenKind.MoveLocal => TweenService.MoveLocalTo(panel, target, 1f),
            _ => TweenService.ScaleTo(panel, target, 1f),
        };
        // Counted and not just flagged, so a callback that runs a second time is caught.
        tween.SetDelay(0.5f).SetEase(EaseType.Linear).OnComplete(() => completed++);

        host.StepSeconds(0.5f);
        // the delay is just over: the tween has only begun
        AssertNear(start, read(), 1e-3f);
        host.StepSeconds(0.5f);
        // Half the duration with linear easing is the midpoint: for the world move, (10, 0, 0) to
        // (4, 6, -2) gives (7, 3, -1).
        AssertNear(Vector3.Lerp(start, target, 0.5f), read());
        host.StepFrames(29);
        Assert.Equal(0, completed);
        Assert.True(tween.IsRunning);
        host.StepFrames(1);
        AssertNear(target, read(), 1e-4f);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        // A further second shows that a finished tween neither calls back again nor stays listed
        // for the panel.
        host.StepSeconds(1f);
        Assert.Equal(1, completed);
        Assert.False(TweenService.IsTweening(panel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PausedGameHoldsTweensUnlessTheyIgnoreTimeScale(bool ignore)
    {
        var (host, panel) = Build();
        using var _ = host;
        var tween = TweenService.ScaleTo(panel, new Vector3(3, 3, 3), 1f).SetIgnoreTimeScale(ignore);
        host.StepSeconds(0.25f);
        var before = panel.Transform.LocalScale;
        // Frames still step while time is held, but game time stands still. Two seconds are more
        // than the 0.75 s left, so a tween that ignores the hold must finish.
        Time.Hold("test");
        host.StepSeconds(2f);
        if (ignore)
        {
            Assert.True(tween.IsComplete);
            AssertNear(new Vector3(3, 3, 3), panel.Transform.LocalScale);
        }
        else
        {
            Assert.True(tween.IsRunning);
            // Compared exactly: a held tween may not creep even slightly.
            Assert.Equal(before, panel.Transform.LocalScale);
        }
    }

    [Fact]
    public void InOutBackMoveOvershootsTheTargetAndSettlesOnIt()
    {
        var (host, panel) = Build();
        using var _ = host;
        TweenService.MoveLocalTo(panel, new Vector3(10, 0, 0), 0.5f).SetEase(EaseType.EaseInOutBack);
        float min = 0f, max = 0f;
        // Thirty frames are the whole 0.5 s. Each is sampled because the pull back and the
        // overshoot happen on the way and are gone at the end. The limits below ask for at least
        // 5% of the 10 units beyond either end.
        for (int i = 0; i < 30; i++)
        {
            host.StepFrames(1);
            min = MathF.Min(min, panel.Transform.LocalPosition.X);
            max = MathF.Max(max, panel.Transform.LocalPosition.X);
        }
        Assert.True(min < -0.5f, $"never pulled back: {min}");
        Assert.True(max > 10.5f, $"never overshot: {max}");
        Assert.Equal(10f, panel.Transform.LocalPosition.X, 0.0001f);
    }

    [Fact]
    public void RotateByOneTurnComesBackToTheStartHavingTurned()
    {
        var (host, panel) = Build();
        using var _ = host;
        panel.Transform.LocalRotation = Mathx.Euler(20, 0, 0);
        var start = panel.Transform.LocalRotation;
        // The amount is in whole turns, so 1 about Y is 360 degrees and a quarter second gives 90.
        // The end looks the same as never having moved, hence the checks on the way.
        TweenService.RotateBy(panel, new Vector3(0, 1, 0), 1f).SetEase(EaseType.Linear);
        host.StepSeconds(0.25f);
        Assert.Equal(90f, Mathx.Angle(start, panel.Transform.LocalRotation), 0.5f);
        host.StepSeconds(0.25f);
        Assert.Equal(180f, Mathx.Angle(start, panel.Transform.LocalRotation), 0.5f);
        host.StepSeconds(0.5f);
        Assert.True(Mathx.Angle(start, panel.Transform.LocalRotation) < 0.1f);
    }

    [Fact]
    public void MiniGunSpinOfManyTurnsAfterADelayEndsSquare()
    {
        var (host, panel) = Build();
        using var _ = host;
        var start = panel.Transform.LocalRotation;
        var spin = TweenService.RotateBy(panel, new Vector3(0, 0, 180), 0.5f).SetDelay(0.1f).SetEase(EaseType.EaseInOutQuad);
        // Frame 20 is 14 of 30 frames into the spin: 2 x (14/30)^2 x 180 is 78.4 turns, so the
        // barrel stands 144 degrees off. One frame later it would be at exactly 90 turns and look
        // unmoved.
        host.StepFrames(20);
        // eased, the barrel is part way through a turn mid-spin
        Assert.True(Mathx.Angle(start, panel.Transform.LocalRotation) > 1f);
        // Delay and spin make 6 + 30 = 36 frames, so after 35 it still runs and the next one ends
        // it.
        host.StepFrames(15);
        Assert.True(spin.IsRunning);
        host.StepFrames(1);
        Assert.True(spin.IsComplete);
        Assert.True(Mathx.Angle(start, panel.Transform.LocalRotation) < 0.5f);
        Assert.False(TweenService.IsTweening(panel));
    }

    [Fact]
    public void CancelStopsWhereItIsAndANewTweenTakesOver()
    {
        var (host, panel) = Build();
        using var _ = host;
        bool firstDone = false, secondDone = false;
        var first = TweenService.MoveLocalTo(panel, new Vector3(8, 0, 0), 1f).OnComplete(() => firstDone = true);
        host.StepSeconds(0.5f);
        // A second move on the same object cancels the first without calling its callback, and
        // sets off from where the first had got to.
        var second = TweenService.MoveLocalTo(panel, new Vector3(0, 8, 0), 0.5f).OnComplete(() => secondDone = true);
        Assert.True(first.IsCancelled);
        host.StepSeconds(0.5f);
        AssertNear(new Vector3(0, 8, 0), panel.Transform.LocalPosition);
        Assert.False(firstDone);
        Assert.True(secondDone);

        // firstDone is still false here, so it serves again to show that Cancel does not count as
        // completion.
        TweenService.ScaleTo(panel, new Vector3(5, 5, 5), 1f).OnComplete(() => firstDone = true);
        host.StepSeconds(0.5f);
        TweenService.Cancel(panel);
        var held = panel.Transform.LocalScale;
        host.StepSeconds(1f);
        Assert.Equal(held, panel.Transform.LocalScale);
        Assert.False(firstDone);
        // Strictly between start and target, which proves the tween had begun and was stopped on
        // its way.
        Assert.True(held.X > 1f && held.X < 5f);
    }

    [Fact]
    public void DelayedTweenStartsFromWhereTheObjectIsWhenTheDelayEnds()
    {
        var (host, panel) = Build();
        using var _ = host;
        TweenService.MoveLocalTo(panel, new Vector3(4, 0, 0), 1f).SetDelay(0.5f).SetEase(EaseType.Linear);
        host.StepSeconds(0.25f);
        // something else puts the panel elsewhere while the tween waits
        panel.Transform.LocalPosition = new Vector3(0, 2, 0);
        host.StepSeconds(0.25f + 0.5f);
        // Halfway from (0, 2, 0) to (4, 0, 0). Had the start been taken when the tween was made,
        // the panel would be at (2, 0, 0).
        AssertNear(new Vector3(2, 1, 0), panel.Transform.LocalPosition);
    }

    /// <summary>Starts a tween from its Start, the way game components do.</summary>
    private sealed class Grower : Behaviour
    {
        public Tween? Tween;
        /// <summary>
        /// Stays -1 until the tween completes, so it cannot be taken for a real frame.
        /// </summary>
        public int CompletedFrame = -1;

        protected override void Start() =>
            Tween = TweenService.ScaleTo(SceneObject, new Vector3(2, 2, 2), 0.5f).OnComplete(() => CompletedFrame = Time.FrameCount);
    }

    [Fact]
    public void TweenStartedDuringAFrameTakesItsFullTime()
    {
        var (host, panel) = Build();
        using var _ = host;
        var grower = panel.AddComponent<Grower>();
        int startFrame = Time.FrameCount;
        // Start runs within the first step, and that frame's time must not count for the new
        // tween. It needs 30 more frames, so it ends in step 31, where the frame count reads
        // startFrame + 30.
        host.StepFrames(30);
        Assert.True(grower.Tween!.IsRunning);
        host.StepFrames(1);
        Assert.Equal(startFrame + 30, grower.CompletedFrame);
    }

    /// <summary>
    /// Measures the straight distance between the points, so the tolerance covers all three axes
    /// together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
