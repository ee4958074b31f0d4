using System.Numerics;
using RoboShift.Game.Menu;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.MinimapKit;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// What a fight shows over the view: a red arrow at the screen's edge for every enemy nearby that
/// is out of sight, pointing the way to it; an arrow round the middle that points where the last
/// blow came from; the crosshair where the form in play shoots; and how many enemies are left.
/// </summary>
public sealed class CombatHud : Behaviour
{
    /// <summary>Enemies nearer than this get an edge arrow when they are out of sight.</summary>
    public const float MarkerRange = 90f;

    /// <summary>The edge arrows stand this far in from the screen's edge, in reference units.</summary>
    public const float MarkerMargin = 40f;

    public const float HitArrowSeconds = 1.2f;
    public const float HitArrowRadius = 120f;

    public Canvas? canvas;
    public List<RectTransform> markers = new();
    public RectTransform? crosshair;

    /// <summary>In the jet: where to aim to hit the raider nearest the nose, its shells' travel allowed for.</summary>
    public RectTransform? leadMarker;

    /// <summary>Where the lead marker is this frame (reference units from the top left), or null when it is hidden.</summary>
    public Vector2? LeadMarkerAt { get; private set; }

    /// <summary>Degrees either side of the jet's nose in which a raider gets a lead marker.</summary>
    public const float LeadMarkerCone = 40f;
    public RectTransform? hitArrow;
    public UiText? enemiesLeft;

    /// <summary>In mission play, the gold arrow to the nearest job giver: over it in sight, at the edge out of sight.</summary>
    public RectTransform? jobMarker;

    private MissionAssign[] givers = [];

    /// <summary>Where the job arrow is this frame (reference units from the top left), or null when it is hidden.</summary>
    public Vector2? JobMarkerAt { get; private set; }

    private readonly List<(float Distance, Vector3 At)> nearby = new();
    private readonly Vector2[] corners = new Vector2[3];

    /// <summary>The arrows in use this frame and where they point, in reference units from the top left.</summary>
    public List<(Vector2 At, Vector2 Towards)> Shown { get; } = new();

    protected override void Start() => givers = SceneObject.FindObjectsOfType<MissionAssign>(includeInactive: true);

    protected override void LateUpdate()
    {
        var mm = MainManager.Instance;
        var camera = Camera.Main;
        Shown.Clear();
        if (mm == null || camera == null || canvas == null)
        {
            HideAll();
            return;
        }
        float scale = MathF.Max(canvas.ScaleFactor, 1e-4f);
        var pixels = new Vector2(canvas.ScreenRect.Width, canvas.ScreenRect.Height);
        if (pixels.X < 1f || pixels.Y < 1f) pixels = HudReference;
        var size = pixels / scale;
        Markers(mm, camera, pixels, scale, size);
        HitArrow(mm, camera);
        JobMarker(camera, pixels, scale);
        Crosshair(mm, camera, pixels, scale);
        LeadMarker(mm, camera, pixels, scale);
        if (enemiesLeft != null)
        {
            int? left = mm.EnemiesLeft;
            int count = left ?? LiveEnemies(mm);
            // the text is made again only when the count or its kind changes, not every frame
            if (count != shownCount || left.HasValue != shownLeft || (object)enemiesLeft.Text != shownText)
            {
                (shownCount, shownLeft) = (count, left.HasValue);
                enemiesLeft.Text = shownText = left.HasValue ? $"ENEMIES LEFT  {count}" : $"ENEMIES  {count}";
            }
        }
    }

    private int shownCount = -1;
    private bool shownLeft;
    private string? shownText;

    private static readonly Vector2 HudReference = new(1280f, 720f);

    private static int LiveEnemies(MainManager mm)
    {
        int n = 0;
        foreach (var e in mm.EnemiesInPlay) if (!e.isDead && !e.IsDestroyed) n++;
        return n;
    }

    private void Markers(MainManager mm, Camera camera, Vector2 pixels, float scale, Vector2 size)
    {
        nearby.Clear();
        var player = Minimap.Player;
        if (player != null)
        {
            foreach (var e in mm.EnemiesInPlay)
            {
                if (e.isDead || e.IsDestroyed || !e.SceneObject.ActiveInHierarchy) continue;
                var at = e.Transform.Position + new Vector3(0f, 1.2f, 0f);
                float d = Vector3.Distance(at, player.Position);
                if (d <= MarkerRange) nearby.Add((d, at));
            }
            nearby.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        }
        int used = 0;
        foreach (var (_, at) in nearby)
        {
            if (used >= markers.Count) break;
            if (EdgePoint(camera, at, pixels, scale, MarkerMargin) is not { } edge) continue;
            var rt = markers[used++];
            rt.SceneObject.SetActive(true);
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.AnchoredPosition = edge.At;
            PointArrow(rt, edge.Towards, 34f);
            Shown.Add(edge);
        }
        for (int i = used; i < markers.Count; i++) markers[i].SceneObject.SetActive(false);
    }

    /// <summary>
    /// Where an edge arrow for a world point goes (reference units from the top left) and which
    /// way it points, or null when the point is in sight. A point behind the camera is mirrored,
    /// so it is shown at the edge on its own side (straight behind: the bottom).
    /// </summary>
    public static (Vector2 At, Vector2 Towards)? EdgePoint(Camera camera, Vector3 world, Vector2 pixels, float scale, float margin)
    {
        var size = pixels / scale;
        var local = Vector3.Transform(world, camera.ViewMatrix);
        var centre = size / 2f;
        Vector2 d;
        if (local.Z > 0.1f)
        {
            var s = camera.WorldToScreen(world, pixels);
            var u = new Vector2(s.X, s.Y) / scale;
            if (u.X >= margin && u.X <= size.X - margin && u.Y >= margin && u.Y <= size.Y - margin) return null;
            d = u - centre;
        }
        else
        {
            d = new Vector2(local.X, -local.Y);
            // behind and about level reads as "behind you": the bottom edge
            if (MathF.Abs(d.X) < 0.3f * MathF.Abs(local.Z) && MathF.Abs(d.Y) < 0.3f * MathF.Abs(local.Z)) d = new Vector2(d.X, MathF.Abs(local.Z));
        }
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, 1f);
        var dir = Vector2.Normalize(d);
        float halfW = centre.X - margin, halfH = centre.Y - margin;
        float t = MathF.Min(MathF.Abs(dir.X) > 1e-5f ? halfW / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-5f ? halfH / MathF.Abs(dir.Y) : float.MaxValue);
        return (centre + dir * t, dir);
    }

    private void JobMarker(Camera camera, Vector2 pixels, float scale)
    {
        JobMarkerAt = null;
        if (jobMarker == null) return;
        var player = Minimap.Player;
        MissionAssign? next = null;
        float best = float.MaxValue;
        if (player != null && LevelChoice.Current.Mode == GameMode.Mission)
        {
            foreach (var g in givers)
            {
                if (g.IsDestroyed || !g.SceneObject.ActiveInHierarchy) continue;
                float d = Vector3.DistanceSquared(g.Transform.Position, player.Position);
                if (d < best) { best = d; next = g; }
            }
        }
        if (next == null)
        {
            jobMarker.SceneObject.SetActive(false);
            return;
        }
        var over = next.Transform.Position + new Vector3(0f, 7f, 0f);
        Vector2 at, towards;
        if (EdgePoint(camera, over, pixels, scale, MarkerMargin) is { } edge) (at, towards) = edge;
        else
        {
            var s = camera.WorldToScreen(over, pixels);
            at = new Vector2(s.X, s.Y) / scale;
            towards = new Vector2(0f, 1f);
        }
        jobMarker.SceneObject.SetActive(true);
        jobMarker.AnchorMin = jobMarker.AnchorMax = Vector2.Zero;
        jobMarker.AnchoredPosition = at;
        PointArrow(jobMarker, towards, 40f);
        JobMarkerAt = at;
    }

    private void HitArrow(MainManager mm, Camera camera)
    {
        if (hitArrow == null) return;
        float age = Time.GameTime - mm.LastHitAt;
        bool show = mm.LastHitFrom is { } && age >= 0f && age < HitArrowSeconds;
        if (hitArrow.SceneObject.ActiveSelf != show) hitArrow.SceneObject.SetActive(show);
        if (!show) return;
        var towards = HitDirection(camera, mm.LastHitFrom!.Value);
        hitArrow.AnchoredPosition = towards * HitArrowRadius;
        PointArrow(hitArrow, towards, 30f, 1f - age / HitArrowSeconds);
        HitTowards = towards;
    }

    /// <summary>The way the last hit arrow pointed: screen x right, y down; up is ahead of the camera.</summary>
    public Vector2 HitTowards { get; private set; }

    /// <summary>Which way round the middle of the screen a blow from a world point comes: up is from ahead, down from behind.</summary>
    public static Vector2 HitDirection(Camera camera, Vector3 from)
    {
        var local = Vector3.Transform(from, camera.ViewMatrix);
        var d = new Vector2(local.X, -local.Z);
        return d.LengthSquared() < 1e-6f ? new Vector2(0f, -1f) : Vector2.Normalize(d);
    }

    private void Crosshair(MainManager mm, Camera camera, Vector2 pixels, float scale)
    {
        if (crosshair == null) return;
        var aim = AimPoint(mm, camera);
        bool show = aim != null;
        Vector2 at = default;
        if (aim is { } world)
        {
            var s = camera.WorldToScreen(world, pixels);
            show = s.Z > 0.1f;
            at = new Vector2(s.X, s.Y) / scale;
        }
        if (crosshair.SceneObject.ActiveSelf != show) crosshair.SceneObject.SetActive(show);
        if (!show) return;
        crosshair.AnchorMin = crosshair.AnchorMax = Vector2.Zero;
        crosshair.AnchoredPosition = at;
    }

    private void LeadMarker(MainManager mm, Camera camera, Vector2 pixels, float scale)
    {
        LeadMarkerAt = null;
        if (leadMarker == null) return;
        Vector2 at = default;
        bool show = false;
        if (mm.currentState == playerstate.jet && mm.Jet is { ActiveInHierarchy: true } jet)
        {
            var nose = jet.Transform.Forward;
            var from = jet.Transform.Position + nose * 3.5f;
            if (Combat.PlayerGun.LeadTarget(from, nose, LeadMarkerCone) is { } lead)
            {
                var s = camera.WorldToScreen(lead.Point, pixels);
                at = new Vector2(s.X, s.Y) / scale;
                show = s.Z > 0.1f;
            }
        }
        if (leadMarker.SceneObject.ActiveSelf != show) leadMarker.SceneObject.SetActive(show);
        if (!show) return;
        leadMarker.AnchorMin = leadMarker.AnchorMax = Vector2.Zero;
        leadMarker.AnchoredPosition = at;
        LeadMarkerAt = at;
    }

    /// <summary>
    /// Where the form in play shoots: the walkers where the camera looks, the jet and the trucks
    /// straight down their noses; null for a form without a gun (the dinosaur).
    /// </summary>
    public static Vector3? AimPoint(MainManager mm, Camera camera)
    {
        switch (mm.currentState)
        {
            case playerstate.robot:
                return Combat.CameraAim.Point(camera, CameraAimRange, Content.ModeTable.Current.Armed ? mm.RobotShooter : mm.Robot);
            case playerstate.jet when mm.Jet != null:
                return mm.Jet.Transform.Position + mm.Jet.Transform.Forward * JetAimRange;
            case playerstate.truck or playerstate.car:
                var vehicle = Content.ModeTable.Current.WarTruck ? mm.CarWarMode : mm.currentState == playerstate.car ? mm.Car : mm.Truck;
                if (vehicle == null) return null;
                var ahead = vehicle.Transform.Forward with { Y = 0f };
                if (ahead.LengthSquared() < 1e-6f) return null;
                return vehicle.Transform.Position + Vector3.Normalize(ahead) * VehicleAimRange + new Vector3(0f, 1f, 0f);
            default:
                return null;
        }
    }

    public const float CameraAimRange = 80f;
    public const float JetAimRange = 120f;
    public const float VehicleAimRange = 40f;

    // an arrow drawn as a triangle whose tip points along the direction, x right and y down
    private void PointArrow(RectTransform rt, Vector2 towards, float length, float alpha = 1f)
    {
        var shape = rt.SceneObject.GetComponentInChildren<UiPolygon>();
        if (shape == null) return;
        var side = new Vector2(-towards.Y, towards.X);
        corners[0] = towards * length * 0.6f;
        corners[1] = -towards * length * 0.4f + side * length * 0.45f;
        corners[2] = -towards * length * 0.4f - side * length * 0.45f;
        shape.SetCorners(corners);
        var c = shape.Color;
        shape.Color = c.WithAlpha(alpha);
    }

    private void HideAll()
    {
        foreach (var m in markers) m.SceneObject.SetActive(false);
        hitArrow?.SceneObject.SetActive(false);
        jobMarker?.SceneObject.SetActive(false);
        crosshair?.SceneObject.SetActive(false);
        leadMarker?.SceneObject.SetActive(false);
        LeadMarkerAt = null;
    }
}
