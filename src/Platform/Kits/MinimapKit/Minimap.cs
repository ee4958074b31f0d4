using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Platform.Kits.MinimapKit;

/// <summary>
/// The round HUD map. It sits on a UI object (placed by the game, usually in a corner), shows
/// the ground within <see cref="Range"/> world units of the player, the player as an arrow in the
/// middle and every shown <see cref="MinimapMarker"/> as a dot; markers beyond the edge sit on
/// the rim so the player still sees which way they lie.
/// </summary>
public sealed class Minimap : Behaviour
{
    private static Minimap? instance;
    private static Transform? pendingPlayer;

    private readonly List<UiImage> dots = new();
    private readonly List<UiPolygon> patches = new();
    private Transform? areaLayer;
    private readonly Vector2[] worldOutline = new Vector2[16];
    private Vector2[] clipA = new Vector2[64];
    private Vector2[] clipB = new Vector2[64];
    private readonly Vector2[] rim = new Vector2[RimSides];
    private const int RimSides = 40;
    private RectTransform? rect;
    private Transform? markerLayer;
    private UiImage? arrow;
    private RectTransform? north;
    private Vector3 lastCentre;
    private float lastYaw;

    /// <summary>The minimap of the running scene, or null when there is none.</summary>
    public static Minimap? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>
    /// The transform the map centres on: the form the player is in. Game code sets it whenever the
    /// player changes form; set before any minimap exists, the next minimap picks it up.
    /// </summary>
    public static Transform? Player
    {
        get => Instance?.Target ?? pendingPlayer;
        set
        {
            var map = Instance;
            if (map != null) map.Target = value;
            else pendingPlayer = value;
        }
    }

    /// <summary>The transform this map centres on.</summary>
    public Transform? Target { get; set; }

    /// <summary>World units from the centre to the rim.</summary>
    public float Range { get; set; } = 80f;

    /// <summary>True: the player's heading points up the map. False: world +Z (north) points up.</summary>
    public bool RotateWithPlayer { get; set; } = true;

    /// <summary>True: markers out of range sit on the rim. False: they are not drawn.</summary>
    public bool PinFarMarkers { get; set; } = true;

    public Color FaceColor { get; set; } = new(0.10f, 0.16f, 0.22f, 0.82f);
    public Color BorderColor { get; set; } = new(0.92f, 0.96f, 1f, 0.9f);
    public Color PlayerColor { get; set; } = new(1f, 0.82f, 0.2f);
    public Color RoadColor { get; set; } = new(0.62f, 0.66f, 0.74f, 0.95f);
    public Color WaterColor { get; set; } = new(0.22f, 0.55f, 0.95f, 0.95f);

    /// <summary>How many street and water patches were drawn at the last refresh.</summary>
    public int DrawnAreas { get; private set; }

    /// <summary>Size of the player's arrow in reference units.</summary>
    public float PlayerIconSize { get; set; } = 26f;

    /// <summary>The radius of the map face in reference units, from the last layout.</summary>
    public float Radius
    {
        get
        {
            var r = rect ?? GetComponent<RectTransform>();
            if (r == null) return 0f;
            var size = r.ScreenRect.Width > 0 ? r.Size : r.SizeDelta;
            return MathF.Max(0f, MathF.Min(size.X, size.Y) / 2f);
        }
    }

    protected override void Awake()
    {
        if (Instance == null || Instance == this) instance = this;
        if (Target == null && pendingPlayer is { SceneObject.IsDestroyed: false })
        {
            Target = pendingPlayer;
            pendingPlayer = null;
        }
        rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        Build();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void Build()
    {
        var t = Transform;
        // the markers run under the compass letter and over the streets: one picture
        if (GetComponent<UiPicture>() == null) SceneObject.AddComponent<UiPicture>();
        // two faint circles just outside the face read as a soft edge without a blur
        Disc(t, "Halo", IconShape.Circle, new Color(0f, 0f, 0f, 0.22f), -7f);
        Disc(t, "Border", IconShape.Circle, BorderColor, -3f);
        Disc(t, "Face", IconShape.Circle, FaceColor, 0f);
        areaLayer = RectTransform.Create("Areas", t).Stretch().Transform;
        var ring = Disc(t, "RangeRing", IconShape.Ring, new Color(1f, 1f, 1f, 0.12f), 0f);
        UiFactory.Rect(ring).Fraction(0.25f, 0.25f, 0.75f, 0.75f);
        ring.Outline = 2f;

        markerLayer = RectTransform.Create("Markers", t).Stretch().Transform;

        var n = UiFactory.Label(t, "North", "N", 16f, new Color(1f, 1f, 1f, 0.85f), bold: true);
        north = UiFactory.Rect(n).Center(20, 20);

        arrow = UiFactory.Icon(t, "PlayerArrow", IconShape.ArrowUp, PlayerColor);
        UiFactory.Rect(arrow).Center(PlayerIconSize, PlayerIconSize);
    }

    private static UiImage Disc(Transform parent, string name, IconShape shape, Color color, float inset)
    {
        // a fully rounded panel fills its box, where a circle icon leaves a margin: the face must
        // reach the rim the dots and streets are placed and cut against
        var img = shape == IconShape.Circle
            ? UiFactory.Panel(parent, name, color, rounded: 10000f)
            : UiFactory.Icon(parent, name, shape, color);
        img.RaycastTarget = false;
        UiFactory.Rect(img).Stretch(inset, inset, inset, inset);
        return img;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Places the player arrow, the north label and every marker for the current positions.</summary>
    public void Refresh()
    {
        if (markerLayer == null) return;
        UpdateView();
        float radius = Radius;

        if (arrow != null)
        {
            arrow.Icon = RotateWithPlayer ? IconShape.ArrowUp : ArrowFor(lastYaw);
            UiFactory.Rect(arrow).SizeDelta = new Vector2(PlayerIconSize, PlayerIconSize);
        }
        if (north != null)
        {
            var dir = ToMap(new Vector2(0f, 1f));
            north.AnchoredPosition = new Vector2(dir.X, -dir.Y) * MathF.Max(0f, radius - 12f);
        }

        DrawAreas(radius);

        int used = 0;
        var markers = MinimapMarker.Live;
        // two passes: everything else, then the enemies over it
        for (int pass = 0; pass < 2; pass++)
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m.IsShown || (m.Kind == MinimapMarkerKind.Enemy) != (pass == 1)) continue;
            // far pick-ups are left off rather than crowding the rim; far enemies and goals stay pinned to it
            if (!TryPlace(m.Transform.Position, m.Size, radius, out var at, pinAlways: false, pin: m.Kind != MinimapMarkerKind.Pickup)) continue;
            var dot = DotAt(used++);
            dot.Color = m.Color;
            dot.Icon = m.Icon == IconShape.None ? IconShape.Circle : m.Icon;
            var rt = UiFactory.Rect(dot);
            rt.SizeDelta = new Vector2(m.Size, m.Size);
            rt.AnchoredPosition = at;
            dot.SceneObject.SetActive(true);
        }
        for (int i = used; i < dots.Count; i++) dots[i].SceneObject.SetActive(false);
    }

    private void DrawAreas(float radius)
    {
        int used = 0;
        var areas = MinimapArea.Live;
        float scale = Range > 1e-4f ? radius / Range : 0f;
        float r = MathF.Max(0f, radius - 1f);
        for (int k = 0; k < RimSides; k++)
        {
            float a = k * MathF.Tau / RimSides;
            rim[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // water first, roads over it
        for (int pass = 0; pass < 2; pass++)
        {
            var kind = pass == 0 ? MinimapAreaKind.Water : MinimapAreaKind.Road;
            for (int i = 0; i < areas.Count; i++)
            {
                var area = areas[i];
                if (area.Kind != kind || !area.IsActiveAndEnabled) continue;
                int n = area.Outline(worldOutline);
                if (n < 3) continue;
                for (int k = 0; k < n; k++)
                {
                    var d = ToMap(new Vector2(worldOutline[k].X - lastCentre.X, worldOutline[k].Y - lastCentre.Y));
                    clipA[k] = new Vector2(d.X, -d.Y) * scale;
                }
                int count = ClipToRim(n);
                if (count < 3) continue;
                var patch = PatchAt(used++);
                patch.Color = area.Color ?? (kind == MinimapAreaKind.Water ? WaterColor : RoadColor);
                patch.SetCorners(clipA.AsSpan(0, count));
                patch.SceneObject.SetActive(true);
            }
        }
        for (int i = used; i < patches.Count; i++) patches[i].SceneObject.SetActive(false);
        DrawnAreas = used;
    }

    // cuts the outline in clipA (n corners) to the face, edge by edge of the rim's polygon;
    // the result is left in clipA
    private int ClipToRim(int n)
    {
        for (int e = 0; e < RimSides && n > 0; e++)
        {
            var a = rim[e];
            var b = rim[(e + 1) % RimSides];
            var edge = b - a;
            int m = 0;
            if (clipB.Length < n * 2) clipB = new Vector2[n * 2];
            for (int k = 0; k < n; k++)
            {
                var p = clipA[k];
                var q = clipA[(k + 1) % n];
                // inside is to the left of the rim's edge, as the rim runs round (y down)
                float sp = Cross(edge, p - a), sq = Cross(edge, q - a);
                if (sp >= 0f) clipB[m++] = p;
                if ((sp >= 0f) != (sq >= 0f))
                {
                    float t = sp / (sp - sq);
                    clipB[m++] = p + (q - p) * t;
                }
            }
            (clipA, clipB) = (clipB, clipA);
            n = m;
            if (clipA.Length < n * 2)
            {
                var grown = new Vector2[n * 2];
                clipA.AsSpan(0, n).CopyTo(grown);
                clipA = grown;
            }
        }
        return n;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private UiPolygon PatchAt(int index)
    {
        while (patches.Count <= index)
        {
            var rt = RectTransform.Create("Area" + patches.Count, areaLayer!).Stretch();
            patches.Add(rt.SceneObject.AddComponent<UiPolygon>());
        }
        return patches[index];
    }

    /// <summary>
    /// Where a world point shows on the map: reference units from the centre, y down, as the
    /// marker dots are placed (pinned to the rim when beyond the range).
    /// </summary>
    public Vector2 MapPoint(Vector3 world)
    {
        UpdateView();
        TryPlace(world, 0f, Radius, out var at, pinAlways: true);
        return at;
    }

    private void UpdateView()
    {
        var target = Target;
        if (target == null || target.SceneObject.IsDestroyed) return;
        lastCentre = target.Position;
        var f = target.Forward;
        // a jet pointing straight up or down has no heading on the ground: keep the last one
        if (f.X * f.X + f.Z * f.Z > 1e-6f) lastYaw = MathF.Atan2(f.X, f.Z);
    }

    private bool TryPlace(Vector3 world, float size, float radius, out Vector2 at, bool pinAlways = false, bool pin = true)
    {
        var d = ToMap(new Vector2(world.X - lastCentre.X, world.Z - lastCentre.Z));
        float scale = Range > 1e-4f ? radius / Range : 0f;
        var p = new Vector2(d.X, -d.Y) * scale;
        // the dot's centre stays far enough in that the whole dot is inside the circle
        float limit = MathF.Max(0f, radius - size / 2f - 1f);
        float len = p.Length();
        if (len > limit)
        {
            if ((!PinFarMarkers || !pin) && !pinAlways)
            {
                at = default;
                return false;
            }
            p = len > 1e-6f ? p / len * limit : Vector2.Zero;
        }
        at = p;
        return true;
    }

    // world ground offset (x east, y north) to map axes (x right, y up the map)
    private Vector2 ToMap(Vector2 d)
    {
        if (!RotateWithPlayer) return d;
        float s = MathF.Sin(lastYaw), c = MathF.Cos(lastYaw);
        // the player's right is (cos, -sin) and forward (sin, cos) on the ground
        return new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    private static IconShape ArrowFor(float yaw)
    {
        int quarter = (int)MathF.Round(yaw / (MathF.PI / 2f));
        return (((quarter % 4) + 4) % 4) switch
        {
            0 => IconShape.ArrowUp,
            1 => IconShape.ArrowRight,
            2 => IconShape.ArrowDown,
            _ => IconShape.ArrowLeft,
        };
    }

    private UiImage DotAt(int index)
    {
        while (dots.Count <= index)
        {
            // made once per marker slot and kept: a busy level reuses the same few dots every frame
            var img = UiFactory.Icon(markerLayer!, "Marker" + dots.Count, IconShape.Circle, Color.White);
            UiFactory.Rect(img).Center(10, 10);
            dots.Add(img);
        }
        return dots[index];
    }
}
