using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.DroidKit;
using RoboShift.Platform.Physics;

namespace RoboShift.Game.Tests.Combat;

/// <summary>A blast going off among droids and loose bodies: who is hurt, how hard, and which way things are thrown.</summary>
public class ExplosionTests : IDisposable
{
    private readonly PowersYard yard = new();

    public void Dispose() => yard.Dispose();

    /// <summary>A droid's health as the blast sees it: it notes every blow.</summary>
    private sealed class Hurt : Behaviour, IHealth
    {
        public readonly List<DamageInfo> Blows = new();
        public bool IsDead => false;
        public void OnDamage(DamageInfo damage) => Blows.Add(damage);
    }

    private static readonly Template Blast = new("Blast", () =>
    {
        var obj = new SceneObject("Blast");
        obj.AddComponent<Explosion>(e => { e.effectRadius = 10f; e.effectDamage = 40f; e.effectForce = 6f; });
        return obj;
    });

    [Theory]
    // how far from the blast the droid stands, the damage it takes: full at the centre, falling
    // with the square of the distance to nothing at the edge
    [InlineData(0f, 40f)]
    [InlineData(5f, 30f)]
    [InlineData(8f, 14.4f)]
    [InlineData(9.9f, 0.796f)]
    public void A_droid_in_the_blast_takes_damage_that_falls_off_with_the_square_of_its_distance(float distance, float damage)
    {
        var droid = yard.Scene.Add(new SceneObject("Droid"));
        droid.Transform.Position = new Vector3(distance, 1f, 0f);
        droid.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        var hurt = droid.AddComponent<Hurt>();
        yard.Host.StepFrames(1);

        SceneObject.Instantiate(Blast, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        var blow = Assert.Single(hurt.Blows);
        Assert.Equal(DamageType.Explosion, blow.type);
        Assert.Equal(damage, blow.amount, 2);
    }

    [Fact]
    public void Beyond_the_blast_and_behind_a_trigger_nothing_is_hurt()
    {
        var far = yard.Scene.Add(new SceneObject("Far"));
        far.Transform.Position = new Vector3(12f, 1f, 0f);
        far.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        var farHurt = far.AddComponent<Hurt>();
        var ghost = yard.Scene.Add(new SceneObject("Ghost"));
        ghost.Transform.Position = new Vector3(2f, 1f, 0f);
        ghost.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        var ghostHurt = ghost.AddComponent<Hurt>();
        yard.Host.StepFrames(1);

        SceneObject.Instantiate(Blast, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        Assert.Empty(farHurt.Blows);
        Assert.Empty(ghostHurt.Blows);
    }

    [Fact]
    public void Loose_bodies_are_thrown_straight_out_and_level_by_their_distance_and_the_falloff()
    {
        Rigidbody Crate(Vector3 at)
        {
            var crate = yard.Scene.Add(new SceneObject("Crate"));
            crate.Transform.Position = at;
            crate.AddComponent<BoxCollider>();
            return crate.AddComponent<Rigidbody>(r => { r.Mass = 1f; r.UseGravity = false; });
        }
        // the near crate a unit above the blast: it is still thrown level
        var near = Crate(new Vector3(3f, 2f, 0f));
        var far = Crate(new Vector3(0f, 1f, -7f));
        yard.Host.StepFrames(1);

        SceneObject.Instantiate(Blast, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        yard.Host.StepFrames(1);

        // each flies straight away from the blast, level with it
        Assert.True(near.Velocity.X > 0f && MathF.Abs(near.Velocity.Z) < 1e-3f && MathF.Abs(near.Velocity.Y) < 1e-3f, $"near crate moves {near.Velocity}");
        Assert.True(far.Velocity.Z < 0f && MathF.Abs(far.Velocity.X) < 1e-3f && MathF.Abs(far.Velocity.Y) < 1e-3f, $"far crate moves {far.Velocity}");
        // push = the level part of the way out x falloff x force: 3 x 0.90 x 6 and 7 x 0.51 x 6
        Assert.Equal(3f * 0.90f * 6f, near.Velocity.Length(), 1);
        Assert.Equal(7f * 0.51f * 6f, far.Velocity.Length(), 1);
    }
}
