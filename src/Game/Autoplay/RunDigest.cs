using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using RoboShift.Game.Highway;
using RoboShift.Game.Level;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Autoplay;

/// <summary>
/// A short fingerprint of where a run ended: the scene, how the level or highway run stands (won,
/// lost or going on), the score, the drone course's rings, every stored key (the purse among them) and where the player is,
/// to a centimetre. A recording and its replay print it; equal digests mean the same end.
/// </summary>
public static class RunDigest
{
    public static string Compute() => Hex(Describe());

    public static string Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    /// <summary>The text the digest is taken of, one fact a line, for seeing where two runs part.</summary>
    public static string Describe()
    {
        var engine = Engine.Current;
        var b = new StringBuilder();
        b.Append("scene ").Append(engine.Scenes.ActiveScene.Name).Append('\n');
        if (MainManager.Instance is { IsDestroyed: false } mm)
        {
            string outcome = mm.CompletedPanel is { ActiveSelf: true } || mm.completePanelMissionMode is { ActiveSelf: true } ? "won"
                : mm.failedPanel is { ActiveSelf: true } ? "lost" : "playing";
            b.Append("level ").Append(outcome).Append(" points ").Append(N(mm.pointsScored)).Append('\n');
            if (OnScreen(mm) is { } form) b.Append("player ").Append(P(form.Transform.Position)).Append('\n');
        }
        if (Kavo_PlayerHandler.instance is { IsDestroyed: false } me)
        {
            var game = Kavo_GamePlayHandler.Instance;
            string outcome = game?.LevelCompleteBar is { ActiveSelf: true } ? "won"
                : game?.Levelfailedbar is { ActiveSelf: true } || me.gameOver ? "lost" : "playing";
            b.Append("highway ").Append(outcome).Append(" score ").Append(N((int)me.score)).Append('\n');
            b.Append("player ").Append(P(me.Transform.Position)).Append('\n');
        }
        if (SceneObject.FindObjectOfType<DroneRingCourse>() is { } course)
        {
            b.Append("course rings ").Append(N(course.passed)).Append(course.finished ? " finished" : course.running ? " flying" : " waiting").Append('\n');
            if (course.drone != null) b.Append("drone ").Append(P(course.drone.Position)).Append('\n');
        }
        foreach (var (key, i, text) in engine.Preferences.AllValues())
            b.Append("store ").Append(key).Append(" = ").Append(text ?? N(i)).Append('\n');
        return b.ToString();
    }

    private static SceneObject? OnScreen(MainManager mm) =>
        mm.currentState == playerstate.jet && mm.Jet is { ActiveInHierarchy: true }
            ? mm.Jet
            : new[] { mm.Robot, mm.RobotShooter, mm.CarWarMode, mm.Truck, mm.Car, mm.Dino }.FirstOrDefault(f => f is { ActiveInHierarchy: true });

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string P(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v.X, 2):F2} {MathF.Round(v.Y, 2):F2} {MathF.Round(v.Z, 2):F2}");
}
