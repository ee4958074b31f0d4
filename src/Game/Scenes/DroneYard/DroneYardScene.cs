/*
 * Lays out the drone's ring course and joins it to its screen display. Build makes the sky,
 * ground, scenery and start gate, then the drone and the rings, and hands these to one
 * DroneRingCourse component. Hud and NextRingPointer come last because both need that component:
 * Hud fills its text and panel fields and binds buttons to its methods, and the pointer keeps a
 * reference to it. Course and RingRadius are shared by the visible rings, the tree placement and
 * the values given to the component, so a change there moves them together.
 */
using System.Numerics;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.Hud;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.TouchInputKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.DroneYard;

/// <summary>
/// An open field with a course of eight rings for the drone, flown against the clock: up over the
/// trees, through a gap between two towers, down low over the pond and back to the pad.
/// </summary>
public static class DroneYardScene
{
    public const string Name = "DroneYard";

    /// <summary>
    /// Radius of the opening flown through. Ring builds its segments just outside it, and the
    /// course component gets the same number, so the visible hole and the course's figure stay in
    /// step.
    /// </summary>
    public const float RingRadius = 4f;

    /// <summary>
    /// Daylight uses this for both the fog and the sky's horizon, so the far field fades into the
    /// sky without a visible edge.
    /// </summary>
    private static readonly Color Horizon = new(0.8f, 0.88f, 0.96f);

    /// <summary>Where each ring stands and which way it faces (degrees about the vertical).</summary>
    public static readonly (Vector3 At, float Heading)[] Course =
    [
        (new Vector3(0f, 6f, 30f), 0f),
        (new Vector3(12f, 12f, 62f), 25f),
        (new Vector3(38f, 16f, 86f), 60f),
        (new Vector3(72f, 10f, 88f), 100f),
        (new Vector3(96f, 7f, 60f), 160f),
        (new Vector3(90f, 4.5f, 24f), 200f),
        (new Vector3(60f, 9f, 0f), 250f),
        (new Vector3(26f, 5f, -8f), 290f),
    ];

    /// <summary>
    /// Where the drone starts, 0.6 above the field, which leaves it clear of the pad's top at 0.2.
    /// </summary>
    public static readonly Vector3 Pad = new(0f, 0.6f, 0f);

    public static void Build(Scene scene)
    {
        // Fog is complete at 320, and the field's edge lies 400 from the pad, so from the start
        // the edge is hidden.
        Daylight.Add(scene, Horizon, 90f, 320f, sunYaw: -25f);
        Ground(scene);
        Scenery(scene);
        StartGate(scene);

        var drone = DroneBuilder.Build(scene, Pad);
        // One material object per state, shared by the segments that wear it. The rings are built
        // in the waiting one, and the course component receives all three.
        var waiting = new Material(new Color(0.95f, 0.45f, 0.15f), "RingWaiting");
        var next = new Material(new Color(0.3f, 1f, 0.75f), "RingNext") { Emission = new Color(0.15f, 0.6f, 0.4f) };
        var passed = new Material(new Color(0.55f, 0.58f, 0.62f), "RingPassed");
        // ToArray runs the query once, here. Left lazy, each pass over it would call Ring again
        // and add another set of rings to the scene.
        var rings = Course.Select((c, i) => Ring(scene, "Ring" + (i + 1), c.At, c.Heading, waiting)).ToArray();

        var hud = HudStyle.Canvas(scene, "DroneYardHud", 10);
        var course = scene.Add(new SceneObject("Course")).AddComponent<DroneRingCourse>(c =>
        {
            c.drone = drone.Root.Transform;
            c.rings = rings;
            c.ringRadius = RingRadius;
            c.nextMaterial = next;
            c.waitingMaterial = waiting;
            c.passedMaterial = passed;
            // home is the highway menu's branch screen, where the course is entered
            c.home = () =>
            {
                // Set before the load, so the value is already in place when the menu scene comes
                // up.
                GameRun.Current.ReturnTo = MenuReturn.HighwayBranch;
                Engine.Current.Scenes.LoadScene(MenuScene.Name);
            };
        });
        Hud(hud.Transform, course);
        NextRingPointer.Build(hud, course);
    }

    private static void Ground(Scene scene)
    {
        var grass = new Material(new Color(0.46f, 0.7f, 0.38f), "Field")
        {
            Pattern = TexturePattern.Grid,
            PatternColor = new Color(0.41f, 0.64f, 0.34f),
            TextureScale = new Vector2(0.1f, 0.1f),
        };
        Visual(scene, "Field", Mesh.Plane(800f, 800f), grass, Vector3.Zero, Vector3.One);
        var body = scene.Add(new SceneObject("Field Collider"));
        // The box is 1 thick, so its centre at -0.5 puts its top at 0, level with the drawn field,
        // which has no collider of its own.
        body.Transform.Position = new Vector3(0f, -0.5f, 0f);
        body.AddComponent<BoxCollider>(b => b.Size = new Vector3(800f, 1f, 800f));
        var water = new Material(new Color(0.25f, 0.55f, 0.85f), "Pond") { Emission = new Color(0.02f, 0.06f, 0.12f) };
        // An ellipse 30 by 22, centred at 0.02 and 0.04 thick, so its surface stands just above
        // the grass and does not flicker against it. It has no collider; the field's box lies
        // beneath.
        Visual(scene, "Pond", Mesh.Cylinder(0.5f, 1f, 32), water, new Vector3(92f, 0.02f, 40f), new Vector3(30f, 0.04f, 22f));
        var pad = new Material(new Color(0.2f, 0.22f, 0.27f), "Pad");
        var mark = new Material(new Color(1f, 0.7f, 0.16f), "PadMark");
        // a flat box under the round pad, so the drone rests level on it
        Visual(scene, "Pad", Mesh.UnitCylinder, pad, new Vector3(0f, 0.1f, 0f), new Vector3(5f, 0.2f, 5f)).AddComponent<BoxCollider>(b => b.Size = new Vector3(0.7f, 1f, 0.7f));
        // The discs are stacked by small steps so their faces never share a height: the pad ends
        // at 0.2, this one at 0.22 and the core at 0.235. The narrower core leaves an orange band
        // 0.3 wide showing.
        Visual(scene, "PadMark", Mesh.UnitCylinder, mark, new Vector3(0f, 0.21f, 0f), new Vector3(3.2f, 0.02f, 3.2f));
        Visual(scene, "PadCore", Mesh.UnitCylinder, pad, new Vector3(0f, 0.225f, 0f), new Vector3(2.6f, 0.02f, 2.6f));
    }

    private static void Scenery(Scene scene)
    {
        var trunk = new Material(new Color(0.45f, 0.32f, 0.2f), "Trunk");
        var leaves = new Material(new Color(0.25f, 0.58f, 0.3f), "Leaves");
        // The fixed seed gives the same trees on every load. A skipped spot draws no height, so
        // moving a ring or changing a clearance can shift every tree after it.
        var rng = new Random(7);
        // Forty tries, not forty trees: a spot that fails a check below is dropped and not drawn
        // again.
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(rng.Next(-80, 160), 0f, rng.Next(-60, 150));
            // keep the pad, the pond and the course's low passes clear
            if (at.Length() < 14f || Vector3.Distance(at, new Vector3(92f, 0f, 40f)) < 22f) continue;
            // Rings are flattened to the ground first, so a high ring clears trees as widely as a
            // low one. A crown reaches 2 from its trunk, so at 9 away it still stays 7 from the
            // ring's centre line.
            if (Course.Any(c => Vector3.Distance(new Vector3(c.At.X, 0f, c.At.Z), at) < 9f)) continue;
            // Height runs from 3 to just under 7. The trunk is centred at half of it to stand on
            // the ground, and the crown's underside falls 0.5 below the trunk's top, so no gap
            // shows.
            float h = 3f + (float)rng.NextDouble() * 4f;
            Solid(scene, "Trunk", Mesh.UnitCylinder, trunk, at + new Vector3(0f, h / 2f, 0f), new Vector3(0.5f, h, 0.5f));
            // Leaves are only drawn; the trunk alone has a collider.
            Visual(scene, "Crown", Mesh.UnitSphere, leaves, at + new Vector3(0f, h + 1.2f, 0f), new Vector3(4f, 3.4f, 4f));
        }
        var tower = new Material(new Color(0.82f, 0.84f, 0.9f), "Tower") { Pattern = TexturePattern.Windows, PatternColor = new Color(0.3f, 0.45f, 0.65f) };
        // the two towers the fourth ring threads between
        Solid(scene, "TowerA", Mesh.UnitCube, tower, new Vector3(72f, 14f, 100f), new Vector3(10f, 28f, 10f));
        // With TowerA's near face at z 95 and this one's at 78.5, the gap is 16.5 wide. The fourth
        // ring, at z 88, must stay inside it if either tower or the ring is moved.
        Solid(scene, "TowerB", Mesh.UnitCube, tower, new Vector3(72f, 11f, 74f), new Vector3(9f, 22f, 9f));
        Solid(scene, "TowerC", Mesh.UnitCube, tower, new Vector3(-30f, 18f, 90f), new Vector3(12f, 36f, 12f));
    }

    /// <summary>A gate over the pad with two big show wheels turning on it, the course's start sign.</summary>
    private static void StartGate(Scene scene)
    {
        var post = new Material(new Color(0.2f, 0.22f, 0.27f), "GatePost");
        var tyre = new Material(new Color(0.1f, 0.1f, 0.11f), "GateTyre");
        var rim = new Material(new Color(1f, 0.7f, 0.16f), "GateRim");
        var gate = scene.Add(new SceneObject("StartGate"));
        // Eight ahead of the pad, on the line from the drone's start to the first ring at z 30.
        gate.Transform.Position = new Vector3(0f, 0f, 8f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Solid places the post in the world at the origin. The real position is set only
            // after parenting, as an offset from the gate.
            var p = Solid(scene, "Post", Mesh.UnitCube, post, Vector3.Zero, new Vector3(0.6f, 7f, 0.6f));
            p.Transform.SetParent(gate.Transform, false);
            p.Transform.LocalPosition = new Vector3(side * 6f, 3.5f, 0f);
            // An unscaled pivot, so the tyre's and rim's own scales and the tyre's tilt stay on
            // the children while the pivot turns both as one.
            var wheel = new SceneObject("ShowWheel");
            wheel.Transform.SetParent(gate.Transform, false);
            wheel.Transform.LocalPosition = new Vector3(side * 6f, 7.6f, 0f);
            var t = Visual(scene, "Tyre", Mesh.UnitCylinder, tyre, Vector3.Zero, new Vector3(2.2f, 0.7f, 2.2f));
            t.Transform.SetParent(wheel.Transform, false);
            t.Transform.LocalPosition = Vector3.Zero;
            // Tips the cylinder's axis from upright to sideways, so the tyre stands on edge, 0.7
            // wide.
            t.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
            // At 0.74 the bar is slightly wider than the tyre, so its ends show on both sides, and
            // its long narrow shape makes the turning visible.
            var r = Visual(scene, "Rim", Mesh.UnitCube, rim, Vector3.Zero, new Vector3(0.74f, 1.5f, 0.3f));
            r.Transform.SetParent(wheel.Transform, false);
            r.Transform.LocalPosition = Vector3.Zero;
            wheel.AddComponent<wheelRotation>();
        }
        // The posts' centres are 12 apart and each is 0.6 wide, so 12.6 brings the beam flush with
        // their outer faces.
        var beam = Solid(scene, "Beam", Mesh.UnitCube, post, Vector3.Zero, new Vector3(12.6f, 0.5f, 0.6f));
        beam.Transform.SetParent(gate.Transform, false);
        beam.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
    }

    /// <summary>A ring of short segments standing in the air, facing along its heading.</summary>
    private static Transform Ring(Scene scene, string name, Vector3 at, float heading, Material material)
    {
        var ring = scene.Add(new SceneObject(name));
        ring.Transform.SetPositionAndRotation(at, Mathx.Euler(0f, heading, 0f));
        const int segments = 20;
        // Segments are 0.5 thick, so a centre line at 4.35 puts their inner faces at 4.1, just
        // outside the opening of 4.
        float r = RingRadius + 0.35f;
        // An equal share of the circle is about 1.37; the extra 8 percent makes it about 1.48, so
        // neighbours overlap and no wedge opens at the outer corners.
        float piece = 2f * MathF.PI * r / segments * 1.08f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * 2f * MathF.PI / segments;
            var seg = new SceneObject("Segment");
            seg.Transform.SetParent(ring.Transform, false);
            seg.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
            // Turning by the same angle keeps each segment's long side, its local Y, along the
            // circle. At 0 degrees it stands upright at the side; at 90 it lies flat across the
            // top.
            seg.Transform.LocalRotation = Mathx.Euler(0f, 0f, a * Mathx.Rad2Deg);
            seg.Transform.LocalScale = new Vector3(0.5f, piece, 0.5f);
            // Segments have no collider, so the drone can pass through the ring's frame.
            seg.AddComponent<MeshRenderer>(m => { m.Mesh = Mesh.UnitCube; m.SharedMaterial = material; });
        }
        return ring.Transform;
    }

    private static void Hud(Transform canvas, DroneRingCourse course)
    {
        var top = UiFactory.Panel(canvas, "CoursePanel", HudStyle.Glass, rounded: 18f);
        // The panel ends 142 below the top. NextRingPointer.TopClear is 170 to stay under it, so
        // the two must change together.
        UiFactory.Rect(top).Anchor(UiAnchor.Top, 340f, 124f, 0f, 18f);
        // The 8 is written out here and must match the length of Course.
        course.ringsText = UiFactory.Label(top.Transform, "Rings", "RING 1 / 8", 24f, HudStyle.TextDim, bold: true);
        UiFactory.Rect(course.ringsText).StretchWidth(0f, 30f, 8f, 20f, 20f);
        course.timeText = UiFactory.Label(top.Transform, "Time", "0.0 s", 40f, HudStyle.Text, bold: true);
        UiFactory.Rect(course.timeText).StretchWidth(0f, 48f, 34f, 20f, 20f);
        course.bestText = UiFactory.Label(top.Transform, "Best", "", 20f, HudStyle.Gold, bold: true);
        UiFactory.Rect(course.bestText).StretchWidth(1f, 28f, 8f, 20f, 20f);

        var help = UiFactory.Panel(canvas, "Controls", HudStyle.Glass, rounded: 14f);
        UiFactory.Rect(help).Anchor(UiAnchor.TopLeft, 330f, 118f, 24f, 24f);
        var lines = UiFactory.Label(help.Transform, "Text", "W/S  forward and back\nA/D  sideways\ndrag  turn\nT  climb     Space  sink", 18f, HudStyle.Text, TextAlign.Left);
        UiFactory.Rect(lines).Stretch(16f, 10f, 10f, 10f);

        HudStyle.Stick(canvas, "FlyStick");
        HudStyle.HoldButton(canvas, "Climb", TouchInputSystem.T, IconShape.ArrowUp, HudStyle.Good, UiAnchor.BottomRight, 96f, 60f, 170f, "CLIMB T");
        HudStyle.HoldButton(canvas, "Sink", TouchInputSystem.Space, IconShape.ArrowDown, HudStyle.Cyan, UiAnchor.BottomRight, 96f, 60f, 40f, "SINK SPACE");
        // The captions ask Controls for the key names, whereas the help text above spells its keys
        // out.
        HudStyle.RoundButton(canvas, "Restart", IconShape.Restart, HudStyle.Accent, UiAnchor.TopRight, 70f, 30f, 30f, course.Restart, "RESTART " + Controls.KeyName(GameAction.Unstuck));
        HudStyle.RoundButton(canvas, "Home", IconShape.Home, HudStyle.GlassLight, UiAnchor.TopRight, 70f, 130f, 30f, course.Home, "HOME " + Controls.KeyName(GameAction.Pause).ToUpperInvariant());

        var done = UiFactory.Panel(canvas, "Done", HudStyle.Window, rounded: 22f);
        UiFactory.Rect(done).Anchor(UiAnchor.Center, 560f, 110f, 0f, -120f);
        course.doneText = UiFactory.Label(done.Transform, "Text", "COURSE COMPLETE", 34f, HudStyle.Gold, bold: true);
        UiFactory.Rect(course.doneText).Stretch();
        course.donePanel = done.SceneObject;
        // Hidden only once its text and panel are stored on the course, which keeps the reference
        // needed to switch it on.
        done.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Adds a drawn object without a collider; callers that need one use Solid or add their own.
    /// </summary>
    private static SceneObject Visual(Scene scene, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var o = scene.Add(new SceneObject(name));
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return o;
    }

    private static SceneObject Solid(Scene scene, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var o = Visual(scene, name, mesh, material, at, scale);
        // The collider is chosen by mesh: the unit cylinder gets a capsule of its own radius and
        // height, and any other mesh, whatever its shape, gets a box.
        if (mesh == Mesh.UnitCylinder) o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 1f; });
        else o.AddComponent<BoxCollider>();
        return o;
    }
}
