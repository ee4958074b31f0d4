using System.Numerics;
using RoboShift.Game.Enemies;
using RoboShift.Game.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Tests.Level;

/// <summary>
/// A player for tests that plays with the controls only: it looks at the scene as a player looks
/// at the screen, pushes the stick towards the nearest enemy, presses the power keys when one is
/// close, holds fire where it has a gun, and takes the low-health offer's free video. It never touches
/// the score or the enemies' health.
/// </summary>
public sealed class Autopilot
{
    private readonly LevelRig rig;
    private readonly ScriptedInput keys = new();
    private static readonly Key[] PowerKeys = [Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit1];
    private int nextPower;
    /// <summary>Which button of the low-health offer it takes: the free video by default, as most players would.</summary>
    public string Accept = "VIDEO";
    private float powerWait;
    private DamageManager? chasing;
    private float clickWait;

    public Autopilot(LevelRig rig) => this.rig = rig;

    /// <summary>How the run ended: "won", "lost" or "timeout", and the game seconds it took.</summary>
    public (string Outcome, float Seconds) Play(float maxSeconds, bool standStill = false)
    {
        var mm = rig.Mm;
        float t = 0f;
        Input.Source = keys;
        try
        {
            while (t < maxSeconds)
            {
                if (mm.CompletedPanel is { ActiveSelf: true }) return ("won", t);
                if (mm.failedPanel is { ActiveSelf: true }) return ("lost", t);
                // an advert is closed once it has run its course, as a player who wants its reward waits
                if (Platform.Kits.Ads.AdService.Showing is { Remaining: <= 0f } ad) ad.Close();
                DismissWindows();
                if (!standStill) Steer(1f / 60f);
                rig.Host.StepFrames(1);
                t += 1f / 60f;
            }
            return ("timeout", t);
        }
        finally
        {
            keys.ReleaseAll();
            Input.Source = null;
        }
    }

    // the objective window's OK, the controls card and the health offer's "no thanks", clicked as a player would
    private void DismissWindows()
    {
        clickWait -= 1f / 60f;
        if (clickWait > 0f) return;
        clickWait = 0.5f;
        foreach (var b in SceneObject.FindObjectsOfType<UiButton>())
        {
            if (!b.IsActiveAndEnabled || !b.Interactable) continue;
            var name = b.SceneObject.Name;
            bool inOffer = b.Transform.Parent?.Parent?.SceneObject.Name == "HealthOffer";
            if ((inOffer && name == Accept) || name == "OK") b.Click();
        }
    }

    // the jet: bank towards the target, climb or dive to its height (never below the roofs), boost
    // after one that runs ahead and fire when it is in front of the nose
    private void FlyAt(SceneObject jet, Vector3 to)
    {
        var local = Vector3.Transform(to, Quaternion.Inverse(jet.Transform.Rotation));
        float yawError = MathF.Atan2(local.X, local.Z);
        float height = jet.Transform.Position.Y;
        // hold between the roofs and a little above them, where the raiders come to fight
        float wanted = Math.Clamp(height + to.Y, 30f, 90f);
        float climb = Math.Clamp((wanted - height) / 15f, -1f, 1f);
        keys.SetAxis(GamepadAxis.LeftX, Math.Clamp(yawError * 2f, -1f, 1f)).SetAxis(GamepadAxis.LeftY, -climb);
        bool ahead = MathF.Abs(yawError) < 25f * MathF.PI / 180f;
        if (ahead && to.Length() > 45f) keys.Press(Key.Space); else keys.Release(Key.Space);
        if (ahead && to.Length() < 90f) keys.Press(Key.LeftControl);
    }

    private void Steer(float dt)
    {
        var mm = rig.Mm;
        // the form on screen: jet mode leaves the robot standing somewhere, so the jet is looked for first
        var me = mm.currentState == playerstate.jet && mm.Jet is { ActiveInHierarchy: true }
            ? mm.Jet
            : new[] { mm.Robot, mm.RobotShooter, mm.CarWarMode, mm.Truck, mm.Car, mm.Dino }.FirstOrDefault(f => f is { ActiveInHierarchy: true });
        var cam = Camera.Main;
        if (me == null || cam == null) return;
        // in the air it keeps after the one it picked until it is down, as a pilot does in a
        // crowd of raiders that all turn faster than the nearest-one rule could follow
        var target = me == mm.Jet && chasing is { isDead: false, IsActiveAndEnabled: true, IsDestroyed: false }
            && Vector3.Distance(chasing.Transform.Position, me.Transform.Position) < 150f
            ? chasing
            : SceneObject.FindObjectsOfType<DamageManager>()
                .Where(d => d.isEnemy && !d.isDead && d.IsActiveAndEnabled)
                .OrderBy(d => Vector3.DistanceSquared(d.Transform.Position, me.Transform.Position))
                .FirstOrDefault();
        chasing = target;
        keys.Release(Key.LeftControl);
        if (target == null)
        {
            keys.SetAxis(GamepadAxis.LeftX, 0f).SetAxis(GamepadAxis.LeftY, 0f);
            return;
        }
        var to = target.Transform.Position - me.Transform.Position;
        if (me == mm.Jet)
        {
            FlyAt(me, to);
            return;
        }
        var flat = to with { Y = 0f };
        float distance = flat.Length();
        var forward = cam.Transform.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var dir = distance > 1e-3f ? flat / distance : Vector3.Zero;
        // close enough to strike: stand and let the powers land
        float push = distance > 6f ? 1f : 0f;
        keys.SetAxis(GamepadAxis.LeftX, Vector3.Dot(dir, right) * push).SetAxis(GamepadAxis.LeftY, -Vector3.Dot(dir, forward) * push);
        if (distance < 40f) keys.Press(Key.LeftControl);

        powerWait -= dt;
        foreach (var k in PowerKeys) keys.Release(k);
        if (distance < 11f && powerWait <= 0f)
        {
            keys.Press(PowerKeys[nextPower++ % PowerKeys.Length]);
            powerWait = 1.6f;
        }
    }
}
