using System.Globalization;
using System.Numerics;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.Input;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Vehicles;

/// <summary>
/// A course of rings for the drone, flown in order against the clock. The clock starts when the
/// drone leaves its pad; a ring counts when the drone passes through it, the right way or not;
/// the next ring glows and its distance shows on the HUD (a pointer on screen marks it, see the
/// scene). Passing the last one stops the
/// clock; a time under the stored best becomes the best. The get-unstuck key, R (or the restart button), puts the
/// drone back on its pad and the course back to the start; the pause key (or HOME) goes home.
/// </summary>
public sealed class DroneRingCourse : Behaviour
{
    /// <summary>How far from its pad the drone has to get before the clock runs.</summary>
    public const float StartDistance = 1.5f;

    private readonly List<float> lastSide = new();
    private Vector3 padPosition;
    private Quaternion padRotation;

    public Transform? drone;
    public Transform[] rings = [];
    /// <summary>The inner radius of a ring: pass within it to count.</summary>
    public float ringRadius = 4f;
    public Material? nextMaterial, waitingMaterial, passedMaterial;
    public UiText? ringsText, timeText, doneText;
    public SceneObject? donePanel;
    public GameAction restartAction = GameAction.Unstuck;

    /// <summary>The best time.</summary>
    public UiText? bestText;
    /// <summary>Where the best time is kept.</summary>
    public string bestKey = PrefKeys.DroneCourseBest;
    /// <summary>Where the HOME button and the pause key go: the scene sets the way back to the menu.</summary>
    public Action? home;

    public int passed;
    public float elapsed;
    public bool running, finished;
    /// <summary>Whether the last finish beat the stored best (or was the first).</summary>
    public bool newBest;

    /// <summary>The best time flown, in seconds, or null before the course was first flown through.</summary>
    public float? Best => StoredBest(bestKey);

    /// <summary>The best time kept under <paramref name="key"/>, in seconds, or null when none is.</summary>
    public static float? StoredBest(string key = PrefKeys.DroneCourseBest) => Prefs.GetInt(key, 0) is int ms and > 0 ? ms / 1000f : null;

    protected override void Start()
    {
        if (drone != null) { padPosition = drone.Position; padRotation = drone.Rotation; }
        Restart();
    }

    /// <summary>Back to the pad with the clock at zero and every ring to fly again.</summary>
    public void Restart()
    {
        passed = 0;
        elapsed = 0f;
        running = finished = newBest = false;
        if (drone != null)
        {
            var body = drone.SceneObject.GetComponent<Platform.Physics.Rigidbody>();
            if (body != null)
            {
                body.IsKinematic = true;
                drone.SetPositionAndRotation(padPosition, padRotation);
                body.IsKinematic = false;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            else drone.SetPositionAndRotation(padPosition, padRotation);
            drone.SceneObject.GetComponent<Platform.Kits.DroneKit.DroneFlight>()?.Setup();
        }
        lastSide.Clear();
        foreach (var r in rings) lastSide.Add(drone != null ? Side(r, drone.Position) : 0f);
        donePanel?.SetActive(false);
        Paint();
        ShowTexts();
        ShowBest();
    }

    /// <summary>Leaves the course for the menu.</summary>
    public void Home() => home?.Invoke();

    protected override void Update()
    {
        if (Controls.Pressed(restartAction)) { Restart(); return; }
        if (Controls.Pressed(GameAction.Pause)) { Home(); return; }
        if (drone == null) return;
        var at = drone.Position;
        if (!running && !finished && Vector3.Distance(at, padPosition) > StartDistance) running = true;
        if (running) elapsed += Time.DeltaTime;

        if (!finished && passed < rings.Length)
        {
            var ring = rings[passed];
            float side = Side(ring, at);
            float before = lastSide[passed];
            // through the ring's plane this frame, inside its hole
            if (before != 0f && MathF.Sign(side) != MathF.Sign(before) && Radial(ring, at) < ringRadius)
            {
                passed++;
                if (passed == rings.Length) Finish();
                Paint();
            }
            if (passed < rings.Length) lastSide[passed] = Side(rings[passed], at);
        }
        ShowTexts();
    }

    /// <summary>The ring to fly through next, or null when the course is done.</summary>
    public Transform? NextRing => !finished && passed < rings.Length ? rings[passed] : null;

    /// <summary>How far the drone is from the ring it has to fly through next, or null when the course is done.</summary>
    public float? NextDistance => drone != null && !finished && passed < rings.Length ? Vector3.Distance(drone.Position, rings[passed].Position) : null;

    private void Finish()
    {
        finished = true;
        running = false;
        var best = Best;
        int ms = (int)MathF.Round(elapsed * 1000f);
        newBest = best == null || ms < MathF.Round(best.Value * 1000f);
        if (newBest) Prefs.SetInt(bestKey, Math.Max(1, ms));
        if (doneText != null) doneText.Text = "COURSE COMPLETE  " + Seconds(elapsed) + (newBest ? "\nNEW BEST" : "");
        donePanel?.SetActive(true);
        ShowBest();
    }

    private static float Side(Transform ring, Vector3 at) => Vector3.Dot(at - ring.Position, ring.Forward);

    private static float Radial(Transform ring, Vector3 at)
    {
        var d = at - ring.Position;
        return (d - ring.Forward * Vector3.Dot(d, ring.Forward)).Length();
    }

    private void Paint()
    {
        for (int i = 0; i < rings.Length; i++)
        {
            var m = i < passed ? passedMaterial : i == passed ? nextMaterial : waitingMaterial;
            if (m == null) continue;
            foreach (var r in rings[i].SceneObject.GetComponentsInChildren<MeshRenderer>(true)) r.SharedMaterial = m;
        }
    }

    private void ShowTexts()
    {
        if (ringsText != null) ringsText.Text = $"RING {Math.Min(passed + 1, rings.Length)} / {rings.Length}";
        if (finished && ringsText != null) ringsText.Text = $"ALL {rings.Length} RINGS";
        if (timeText != null) timeText.Text = Seconds(elapsed);
    }

    // read from the store when the course starts and when it ends, the only times it changes
    private void ShowBest()
    {
        if (bestText != null) bestText.Text = BestCaption(Best);
    }

    /// <summary>The best time as the HUD and the menu show it.</summary>
    public static string BestCaption(float? best) => best is float b ? "BEST " + Seconds(b) : "BEST  --";

    public static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
