using System.Globalization;
using System.Numerics;
using RoboShift.Game.Level;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.DroneYard;

/// <summary>
/// The pointer to the drone course's next ring: over the ring, pointing down at it, while it is
/// in view; on the screen's edge, pointing the way to turn, while it is not (behind the drone, or
/// round a tower). Its distance rides along under it.
/// </summary>
public sealed class NextRingPointer : Behaviour
{
    public DroneRingCourse? course;
    public Canvas? canvas;
    public RectTransform? arrow;
    public UiText? distance;

    /// <summary>How far in from the screen's edge the pointer stays, in reference units.</summary>
    public float margin = 70f;

    /// <summary>The pointer stays below this line, clear of the course panel.</summary>
    public const float TopClear = 170f;

    /// <summary>Where the pointer is this frame (reference units from the top left) and which way it points, or null when hidden.</summary>
    public (Vector2 At, Vector2 Towards, bool OnEdge)? Shown { get; private set; }

    private readonly Vector2[] corners = new Vector2[3];

    public static NextRingPointer Build(Canvas canvas, DroneRingCourse course)
    {
        var root = RectTransform.Create("NextRingPointer", canvas.Transform).Center(56f, 56f);
        root.SceneObject.AddComponent<UiPolygon>(p => p.Color = HudStyle.Good);
        var label = UiFactory.Label(root.Transform, "Distance", "", 20f, HudStyle.Text, bold: true);
        UiFactory.Rect(label).Anchor(UiAnchor.Center, 120f, 28f, 0f, 44f);
        return canvas.SceneObject.AddComponent<NextRingPointer>(p =>
        {
            p.course = course;
            p.canvas = canvas;
            p.arrow = root;
            p.distance = label;
        });
    }

    protected override void LateUpdate()
    {
        Shown = null;
        var ring = course?.NextRing;
        var camera = Camera.Main;
        if (ring == null || camera == null || canvas == null || arrow == null)
        {
            arrow?.SceneObject.SetActive(false);
            return;
        }
        float scale = MathF.Max(canvas.ScaleFactor, 1e-4f);
        var pixels = new Vector2(canvas.ScreenRect.Width, canvas.ScreenRect.Height);
        if (pixels.X < 1f || pixels.Y < 1f) pixels = new Vector2(1280f, 720f);
        // over the ring's top, so the pointer and its figure never hide the hole flown through
        var over = ring.Position + Vector3.UnitY * (course!.ringRadius + 2f);
        Vector2 at, towards;
        bool edge;
        // the ring itself in view: the pointer stands over it (however high it is); out of view, on the edge
        if (CombatHud.EdgePoint(camera, ring.Position, pixels, scale, margin) is { } e) (at, towards, edge) = (e.At, e.Towards, true);
        else
        {
            var s = camera.WorldToScreen(over, pixels);
            (at, towards, edge) = (new Vector2(s.X, s.Y) / scale, new Vector2(0f, 1f), false);
        }
        // a ring high in the sky keeps its pointer below the course panel along the top, and in the screen
        var size = pixels / scale;
        at = new Vector2(Math.Clamp(at.X, margin, size.X - margin), Math.Clamp(at.Y, TopClear, size.Y - margin));
        arrow.SceneObject.SetActive(true);
        arrow.AnchorMin = arrow.AnchorMax = Vector2.Zero;
        arrow.AnchoredPosition = at;
        Point(towards, 44f);
        if (distance != null && course.NextDistance is float d)
        {
            distance.Text = d.ToString("0", CultureInfo.InvariantCulture) + " m";
            // the figure sits on the side away from where the pointer points
            var r = distance.SceneObject.GetComponent<RectTransform>();
            if (r != null) r.AnchoredPosition = -towards * 40f;
        }
        Shown = (at, towards, edge);
    }

    private void Point(Vector2 towards, float length)
    {
        var shape = arrow!.SceneObject.GetComponent<UiPolygon>();
        if (shape == null) return;
        var side = new Vector2(-towards.Y, towards.X);
        corners[0] = towards * length * 0.6f;
        corners[1] = -towards * length * 0.4f + side * length * 0.45f;
        corners[2] = -towards * length * 0.4f - side * length * 0.45f;
        shape.SetCorners(corners);
    }
}
