/*
 * Breaks objects with Shatterable.Shatter and Shatter.Break on a headless host, and checks the
 * pieces by stepping time by hand. The test framework makes a new instance for each test, so the
 * constructor builds a new "Yard" scene each time, and its builder fills the plank and shatterable
 * fields the tests use. The floor height, the fragment count and the lifetime set there are the
 * numbers the later checks count on. Steps add up: each StepSeconds call goes on from where the
 * last one ended.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.ShatterKit;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Tests.Kits;

using Phys = RoboShift.Platform.Physics.Physics;

/// <summary>Objects breaking into pieces that fly apart, fall, fade and go.</summary>
public class ShatterKitTests : IDisposable
{
    private static readonly Color Red = new(0.9f, 0.2f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.3f, 0.9f);

    private readonly HeadlessHost host;
    private readonly Material body = new(Red, "Body");
    private readonly Material lid = new(Blue, "Lid");
    /// <summary>
    /// Assigned inside the scene builder, not in the constructor body, so it holds null until
    /// LoadScene has run the builder.
    /// </summary>
    private SceneObject plank = null!;
    private Shatterable shatterable = null!;

    public ShatterKitTests()
    {
        // Done on the static Physics class before the scene exists, so layer settings changed by
        // another test do not decide what collides here.
        Phys.ResetLayerCollisions();
        host = HeadlessHost.Create();
        host.Register("Yard", scene =>
        {
            var ground = new SceneObject("Ground");
            // The box is 1 high and centred at -0.5, which puts the floor's surface at height 0,
            // the level the resting and raycast checks measure from.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(60, 1, 60));
            scene.Add(ground);

            // a long plank turned a little, with a thin blue strip along its top
            plank = new SceneObject("Plank");
            plank.Transform.Position = new Vector3(0, 0.5f, 0);
            plank.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
            plank.Transform.LocalScale = new Vector3(4, 1, 1);
            plank.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = body; });
            plank.AddComponent<BoxCollider>();
            shatterable = plank.AddComponent<Shatterable>(s =>
            {
                // With a lifetime of 4 and a fade of 1, the fade runs from second 3 to second 4.
                // Keeping the original leaves plank.Transform usable for comparing pieces after
                // the break.
                s.FragmentCount = 12;
                s.FragmentLifetime = 4f;
                s.FadeDuration = 1f;
                s.DestroyOriginal = false;
            });
            var strip = new SceneObject("Strip");
            strip.Transform.SetParent(plank.Transform, worldPositionStays: false);
            // In the plank's local space the strip spans 0.6 ± 0.1, so 0.5 to 0.7: it sits right
            // on the plank's top face at 0.5.
            strip.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            strip.Transform.LocalScale = new Vector3(1, 0.2f, 1);
            strip.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitCube; r.SharedMaterial = lid; });
            scene.Add(plank);
        });
        host.LoadScene("Yard");
    }

    public void Dispose() => host.Dispose();

    private static Vector3[] Positions(ShatterDebris d) => d.Pieces.Select(p => p.Position).ToArray();

    [Fact]
    public void PiecesFlyApartFromTheBlowFallToTheFloorFadeAndAreGone()
    {
        // The plank ends at local X -0.5, so this point lies just outside one end. Scaled by 4 it
        // is 0.4 units beyond the wood, and the pieces all start on the same side of it.
        var blow = plank.Transform.TransformPoint(new Vector3(-0.6f, 0, 0));
        var debris = shatterable.Shatter(blow, 4f)!;
        Assert.NotNull(debris);
        Assert.Equal(12, debris.Pieces.Count);

        // the pieces fill the plank and its strip, in their colours, lined up with the plank
        var start = Positions(debris);
        var startRotations = debris.Pieces.Select(p => p.Rotation).ToArray();
        var colours = new List<Color>();
        foreach (var piece in debris.Pieces)
        {
            var local = plank.Transform.InverseTransformPoint(piece.Position);
            // Local coordinates undo the plank's turn and stretch, so the limits are those of a
            // unit cube plus 0.01 of slack. Only Y reaches further, to the strip's top at 0.7.
            Assert.InRange(local.X, -0.51f, 0.51f);
            Assert.InRange(local.Y, -0.51f, 0.71f);
            Assert.InRange(local.Z, -0.51f, 0.51f);
            // For unit quaternions a dot product near 1 means the same orientation; 0.999 allows
            // about 5 degrees of difference.
            Assert.True(Quaternion.Dot(piece.Rotation, plank.Transform.Rotation) > 0.999f);
            colours.Add(piece.SceneObject.GetComponent<MeshRenderer>()!.DrawMaterial.Color);
        }
        Assert.All(colours, c => Assert.True(c == Red || c == Blue, $"{c}"));
        Assert.Contains(Red, colours);
        Assert.Contains(Blue, colours);
        // Pieces must start in both outer quarters of the length, so a clump in the middle fails
        // even though it passes the range checks above.
        Assert.Contains(start, p => plank.Transform.InverseTransformPoint(p).X < -0.25f);
        Assert.Contains(start, p => plank.Transform.InverseTransformPoint(p).X > 0.25f);

        // a quarter second on, every piece is further from the blow and has turned
        host.StepSeconds(0.25f);
        var now = Positions(debris);
        for (int i = 0; i < now.Length; i++)
        {
            Assert.True(Vector3.Distance(now[i], blow) > Vector3.Distance(start[i], blow) + 0.3f, $"piece {i}: {start[i]} -> {now[i]}");
            // A quaternion and its negative describe the same rotation, so a value near either 1
            // or -1 would mean the piece has not turned.
            Assert.True(Quaternion.Dot(debris.Pieces[i].Rotation, startRotations[i]) is < 0.999f and > -0.999f, $"piece {i} does not spin");
        }

        // by the time the fade begins they lie still on the ground
        host.StepSeconds(2.6f);
        var resting = Positions(debris);
        var wholeScale = debris.Pieces.Select(p => p.LocalScale).ToArray();
        host.StepSeconds(0.1f);
        for (int i = 0; i < resting.Length; i++)
        {
            Assert.InRange(resting[i].Y, 0f, 0.6f);
            // Height alone is compared, within 0.001, so sliding along the floor would not be
            // noticed.
            Assert.Equal(resting[i].Y, debris.Pieces[i].Position.Y, 0.001f);
        }

        // halfway through the fade they are half size and half transparent; the plank's own colours stay
        host.StepSeconds(0.5f);
        Assert.InRange(debris.Visibility, 0.4f, 0.6f);
        for (int i = 0; i < debris.Pieces.Count; i++)
        {
            var piece = debris.Pieces[i];
            Assert.InRange(piece.SceneObject.GetComponent<MeshRenderer>()!.DrawMaterial.Color.A, 0.4f, 0.6f);
            Assert.InRange(piece.LocalScale.X / wholeScale[i].X, 0.4f, 0.6f);
        }
        // These are the shared materials given to the plank and strip; fading them instead of the
        // pieces' own drawing colour would change whatever else uses them.
        Assert.Equal(1f, body.Color.A);
        Assert.Equal(1f, lid.Color.A);

        // at the end of their lifetime nothing is left to draw
        host.StepSeconds(0.55f);
        host.StepFrames(1);
        Assert.True(debris.IsDestroyed);
        Assert.Empty(SceneObject.FindObjectsOfType<MeshRenderer>());
        // The plank still exists but is hidden, so a search that includes inactive objects finds
        // its renderers too. Filtering by name leaves just pieces that were hidden instead of
        // removed.
        Assert.Empty(SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true).Where(r => r.Name == "Piece"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBrokenObjectIsDestroyedOrHiddenAsItsFlagSays(bool destroy)
    {
        shatterable.DestroyOriginal = destroy;
        shatterable.Shatter();
        host.StepFrames(1);
        Assert.Equal(destroy, plank.IsDestroyed);
        Assert.False(plank.ActiveInHierarchy);
        // either way its collider is out of the world: nothing is left standing where it was
        Assert.False(Phys.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) && hit.Point.Y > 0.01f);
    }

    [Fact]
    public void ASecondBreakDoesNothing()
    {
        int raised = 0;
        shatterable.Shattered += _ => raised++;
        var first = shatterable.Shatter(Vector3.Zero, 5f);
        Assert.NotNull(first);
        host.StepFrames(5);
        // Three routes to a second break follow: the component with a blow, the static call and
        // the component without arguments. Each must return null and leave the event count at 1.
        Assert.Null(shatterable.Shatter(Vector3.Zero, 5f));
        Assert.Null(Shatter.Break(plank, Vector3.Zero, 5f));
        Assert.Null(shatterable.Shatter());
        host.StepFrames(1);
        Assert.Equal(1, raised);
        Assert.Single(SceneObject.FindObjectsOfType<ShatterDebris>());
        // Twelve is the fragment count from the scene; the hidden plank and strip are not found by
        // this search.
        Assert.Equal(12, SceneObject.FindObjectsOfType<MeshRenderer>().Length);
    }

    [Fact]
    public void APausedGameHoldsThePiecesStill()
    {
        var debris = shatterable.Shatter()!;
        host.StepSeconds(0.2f);
        Time.Hold("test");
        var held = Positions(debris);
        // Five seconds is longer than the 4-second lifetime, so the pieces surviving shows that
        // their age stops along with their movement.
        host.StepSeconds(5f);
        Assert.Equal(held, Positions(debris));
        Assert.False(debris.IsDestroyed);

        Time.Release("test");
        host.StepSeconds(0.2f);
        Assert.NotEqual(held, Positions(debris));
    }

    [Fact]
    public void BreakingAPlainObjectOnAPlatformLeavesItsPiecesOnThePlatform()
    {
        var table = new SceneObject("Table");
        // A height of 3 centred at 1.5 puts the table top at 3. It stands at X 20, clear of the
        // plank and still over the ground.
        table.Transform.Position = new Vector3(20, 1.5f, 0);
        table.AddComponent<BoxCollider>(b => b.Size = new Vector3(12, 3, 12));
        SceneObject.Spawn(table);
        var vase = new SceneObject("Vase");
        vase.Transform.Position = new Vector3(20, 3.5f, 0);
        vase.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.UnitSphere; r.SharedMaterial = body; });
        vase.AddComponent<SphereCollider>();
        SceneObject.Spawn(vase);
        host.StepFrames(1);

        var debris = Shatter.Break(vase, vase.Transform.Position + new Vector3(0, -0.5f, 0), 2f)!;
        // The vase was given no Shatterable, so finding one now shows that Break added it, and the
        // number of pieces follows that component's own FragmentCount.
        Assert.NotNull(vase.GetComponent<Shatterable>());
        Assert.Equal(vase.GetComponent<Shatterable>()!.FragmentCount, debris.Pieces.Count);
        host.StepSeconds(1.8f);
        // A piece that slipped through the table or off its edge would lie near height 0, well
        // under the lower limit of 3.
        Assert.All(debris.Pieces, p => Assert.InRange(p.Position.Y, 3f, 3.5f));
    }
}
