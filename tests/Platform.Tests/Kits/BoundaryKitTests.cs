/*
 * Flies a jet and pushes a capsule body against a world boundary and checks how each is kept in.
 * World builds a wide floor, whatever the test adds, and a WorldBoundary with its ground edge at
 * 100 and its air edge at 300. A test sets the boundary's Target after loading, then steps the
 * host and watches Warning, TurningBack and AtEdge. For a jet the boundary acts through the
 * controller's TurnBackTo point, and TurnBackShare tells how far the turn has taken over from the
 * stick.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.BoundaryKit;
using RoboShift.Platform.Kits.FlightKit;
using RoboShift.Platform.Physics;
using Phys = RoboShift.Platform.Physics.Physics;

namespace RoboShift.Platform.Tests.Kits;

/// <summary>The world's edge: a jet flown straight out is turned back, a body driven out is held at the edge.</summary>
public class BoundaryKitTests
{
    /// <summary>
    /// The callback given here runs during LoadScene, before the edge object is created, so a test
    /// can capture its jet or body there but can set edge.Target only afterwards.
    /// </summary>
    private static (HeadlessHost Host, WorldBoundary Edge) World(Action<Scene> add)
    {
        // Layer collision settings are static, so they are reset before each world is built and
        // not carried over from another test.
        Phys.ResetLayerCollisions();
        var host = HeadlessHost.Create();
        WorldBoundary edge = null!;
        host.Register("World", scene =>
        {
            var floor = scene.Add(new SceneObject("Floor"));
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(3000, 1, 3000));
            add(scene);
            edge = scene.Add(new SceneObject("Edge")).AddComponent<WorldBoundary>(w =>
            {
                w.GroundHalfSize = 100f;
                w.AirHalfSize = 300f;
                w.WarningMargin = 40f;
            });
        });
        host.LoadScene("World");
        return (host, edge);
    }

    [Theory]
    // flying due west with no input; flying north-east and, once taken in hand, the stick
    // held hard over and down, which the turn takes over from within its ease-in
    [InlineData(-1f, 0f, false)]
    [InlineData(0.7f, 0.7f, true)]
    public void A_jet_flying_out_is_turned_back_at_the_edge_with_a_warning_and_let_go_pointing_home(float dx, float dz, bool fightTurn)
    {
        JetFlightController jet = null!;
        var (host, edge) = World(scene =>
        {
            var plane = scene.Add(new SceneObject("Jet"));
            // Starts 200 out along the flight direction and 40 up, facing outward. The diagonal
            // case begins at (140, 40, 140), inside the air edge of 300.
            plane.Transform.Position = new Vector3(dx, 0, dz) * 200f + new Vector3(0, 40, 0);
            plane.Transform.Rotation = Mathx.LookRotation(new Vector3(dx, 0, dz));
            plane.AddComponent<BoxCollider>(b => b.Size = new Vector3(6, 1.5f, 8));
            jet = plane.AddComponent<JetFlightController>(j => { j.InputEnabled = false; j.ScriptedStick = Vector2.Zero; });
        });
        using var _h = host;
        edge.Target = jet.Transform;
        bool warned = false, turned = false;
        float farthest = 0f, lowestInTurn = float.MaxValue;
        // At most 40 seconds at 60 frames a second; the loop leaves early once the jet has been
        // taken and let go again.
        for (int f = 0; f < 60 * 40; f++)
        {
            host.StepFrames(1);
            var p = jet.Transform.Position;
            // The larger of the two axes is the measure because the world is a square: at (310,
            // 50) the jet is past the edge of 300, however far off the corner is.
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
            warned |= edge.Warning;
            turned |= edge.TurningBack;
            // Height counts only at full share, since during the ease-in the pilot's dive is still
            // allowed to lower the jet.
            if (edge.TurningBack && jet.TurnBackShare >= 1f) lowestInTurn = MathF.Min(lowestInTurn, p.Y);
            // The stick is set once. After that it is no longer zero, so the bank keeps its first
            // direction even when the jet has swung past home.
            if (fightTurn && edge.TurningBack && jet.ScriptedStick == Vector2.Zero)
            {
                // bank the way that turns away from home, and dive
                var fw = jet.Transform.Forward;
                // The sign tells on which side home lies. Facing +Z with home towards +X, the
                // first product is zero and the second is positive, so cross is negative and the
                // stick goes to -1, away from home.
                float cross = fw.X * -p.Z - fw.Z * -p.X;
                jet.ScriptedStick = new Vector2(cross >= 0f ? 1f : -1f, -1f);
            }
            if (turned && !edge.TurningBack) break;
        }
        Assert.True(warned, "no warning was shown");
        Assert.True(turned, "the jet was never taken in hand");
        Assert.False(edge.TurningBack, "the jet was never let go");
        Assert.Null(jet.TurnBackTo);
        // once the turn has the stick it holds the jet up whatever the stick says
        Assert.True(lowestInTurn > 20f, $"the jet sank to {lowestInTurn:0.0} while being turned");
        // it went a little past the edge while it swung round, no more
        Assert.InRange(farthest, 300f, 400f);
        var at = jet.Transform.Position;
        var heading = Vector3.Normalize(jet.Transform.Forward with { Y = 0f });
        // A larger cosine means a smaller angle, so this asks for a flat heading within
        // HomeHeading plus five degrees of the line to the centre.
        Assert.True(Vector3.Dot(heading, Vector3.Normalize(-(at with { Y = 0f }))) > MathF.Cos((edge.HomeHeading + 5f) * Mathx.Deg2Rad), $"let go at {at} heading {heading}");
        // flown on from there it comes back inside
        jet.ScriptedStick = Vector2.Zero;
        host.StepSeconds(8f);
        Assert.True(MathF.Max(MathF.Abs(jet.Transform.Position.X), MathF.Abs(jet.Transform.Position.Z)) < 300f);
    }

    [Fact]
    public void The_turn_back_eases_in_so_the_pilot_s_stick_still_counts_at_first_and_the_turn_has_it_within_two_seconds()
    {
        JetFlightController jet = null!;
        var (host, edge) = World(scene =>
        {
            var plane = scene.Add(new SceneObject("Jet"));
            plane.Transform.Position = new Vector3(0, 60, 0);
            plane.Transform.Rotation = Mathx.LookRotation(Vector3.UnitZ);
            jet = plane.AddComponent<JetFlightController>(j => { j.InputEnabled = false; j.ScriptedStick = new Vector2(-1f, 0f); });
        });
        using var _h = host;
        // With the boundary switched off, the test alone decides when TurnBackTo is set, and the
        // ease-in starts at a known moment.
        edge.Enabled = false;
        // Gives the held stick time to build up a real bank, which the 60 percent check below
        // needs as its starting value.
        host.StepSeconds(1f);
        // the pilot banks hard one way; home lies the other way
        float yawBefore = Mathx.ToEuler(jet.Transform.Rotation).Y;
        var right = Vector3.Cross(Vector3.UnitY, jet.Transform.Forward with { Y = 0f });
        // Up cross forward points to the right (+X when facing +Z), and the stick is held left, so
        // pilot and turn pull in opposite directions.
        jet.TurnBackTo = jet.Transform.Position + right * 500f;
        // DeltaAngle from zero gives a signed angle, so a reading of 330 becomes -30 and left and
        // right banks can be compared by sign.
        float bankBefore = Mathx.DeltaAngle(0f, Mathx.ToEuler(jet.Transform.Rotation).Z);
        host.StepSeconds(0.3f);
        float bank = Mathx.DeltaAngle(0f, Mathx.ToEuler(jet.Transform.Rotation).Z);
        // still leaning most of the way the pilot put it
        Assert.True(bank * MathF.Sign(bankBefore) > 0.6f * MathF.Abs(bankBefore), $"the bank went from {bankBefore:0.0} to {bank:0.0} the moment the edge took the jet");
        // Positive yaw is to the right, towards home. The last check wants this figure to have
        // grown once the turn has full control.
        float turned = Mathx.DeltaAngle(yawBefore, Mathx.ToEuler(jet.Transform.Rotation).Y);
        host.StepSeconds(2f);
        Assert.Equal(1f, jet.TurnBackShare, 3);
        var to = Vector3.Normalize((jet.TurnBackTo!.Value - jet.Transform.Position) with { Y = 0f });
        var heading = Vector3.Normalize(jet.Transform.Forward with { Y = 0f });
        // by now it is coming round towards home
        Assert.True(Vector3.Dot(Vector3.Cross(heading, to), Vector3.UnitY) < 0.999f && Mathx.DeltaAngle(yawBefore, Mathx.ToEuler(jet.Transform.Rotation).Y) > turned);
    }

    [Fact]
    public void A_body_driven_out_is_held_at_the_ground_edge_and_can_slide_along_it()
    {
        Rigidbody body = null!;
        var (host, edge) = World(scene =>
        {
            var walker = scene.Add(new SceneObject("Walker"));
            walker.Transform.Position = new Vector3(80, 0.05f, 0);
            walker.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
            // Freezing rotation keeps the capsule upright while its velocity is overwritten, so it
            // slides on its foot and does not tip over.
            body = walker.AddComponent<Rigidbody>(r => { r.Mass = 70f; r.Constraints = RigidbodyConstraints.FreezeRotation; });
        });
        using var _h = host;
        edge.Target = body.Transform;
        bool warned = false;
        // Three seconds of pushing. The 20 units from X 80 to the edge take about 1.7 seconds at
        // 12 a second, which leaves over a second held against it. The body's own Y velocity is
        // kept so that gravity still acts.
        for (int f = 0; f < 180; f++)
        {
            // pushed east and a little north the whole time
            body.Velocity = new Vector3(12f, body.Velocity.Y, 3f);
            host.StepFrames(1);
            warned |= edge.Warning;
            Assert.True(body.Transform.Position.X <= 100.6f, $"the body passed the edge: {body.Transform.Position}");
        }
        Assert.True(warned);
        Assert.True(edge.AtEdge);
        Assert.True(body.Transform.Position.X > 99f);
        // Unhindered, 3 a second for three seconds would give 9, so more than 4 shows that the
        // hold stops the outward motion without pinning the body.
        Assert.True(body.Transform.Position.Z > 4f, "it could not slide along the edge");
    }
}
