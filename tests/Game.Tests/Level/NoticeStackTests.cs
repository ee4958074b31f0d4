using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Level;

/// <summary>The notices under the score stand one under another, never on each other.</summary>
public class NoticeStackTests
{
    private static float Alpha(Platform.Core.SceneObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var g in t.SceneObject.GetComponents<UiGroup>()) a *= g.Alpha;
        return a;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_kill_and_a_wreck_together_stack_under_the_score_above_the_hint(int mode)
    {
        using var rig = new LevelRig(mode: mode);
        rig.Host.StepSeconds(6f);
        rig.CloseAds();
        var mm = rig.Mm;
        var hint = mm.SecondObj!;
        Assert.True(hint.ActiveInHierarchy);
        mm.EnemyKilled();
        rig.Host.StepFrames(2);
        mm.CarDestroyed();
        rig.Host.StepSeconds(0.5f);
        var shown = new[] { mm.enemyKilledText!, mm.carDestroyedText!, hint };
        Assert.All(shown, n => Assert.True(n.ActiveInHierarchy, n.Name));
        // what is in sight never overlaps; the hint, with no room left above the middle of the view, waits out of sight
        var seen = shown.Where(n => Alpha(n) > 0f).ToArray();
        Assert.Contains(mm.enemyKilledText!, seen);
        Assert.Contains(mm.carDestroyedText!, seen);
        var rects = seen.Select(n => n.GetComponent<RectTransform>()!.ScreenRect).ToArray();
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.True(rects[i].Intersect(rects[j]).Height <= 0f, $"{seen[i].Name} and {seen[j].Name} overlap");
        float top = rects[0].Y;

        // once the notices have gone, the hint is back in sight where they were
        rig.Host.StepSeconds(2f);
        Assert.False(mm.enemyKilledText!.ActiveSelf);
        rig.Host.StepFrames(2);
        Assert.Equal(1f, Alpha(hint));
        Assert.True(hint.GetComponent<RectTransform>()!.ScreenRect.Y <= top + 1f);
    }
}
