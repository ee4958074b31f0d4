/*
 * Checks particle emission, lifetime and motion by stepping a headless host instead of waiting in
 * real time. Make loads a one-object scene and hands back its particle system; the tests then step
 * the host and read the particle count, state and positions. Ranges stand in for exact values
 * where the result depends on how time divides into frames.
 */
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem> configure)
    {
        ParticleSystem? ps = null;
        // The callback builds the scene when LoadScene runs it, which is what fills ps before the
        // return below.
        host.Register("S", s =>
        {
            var o = new SceneObject("Fx");
            ps = o.AddComponent<ParticleSystem>(configure);
            s.Add(o);
        });
        host.LoadScene("S");
        return ps!;
    }

    [Fact]
    public void Emits_at_its_rate_and_a_one_shot_stops_after_its_duration()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p => { p.EmissionRate = 20f; p.StartLifetime = 10f; p.Loop = false; p.Duration = 1f; });
        host.StepSeconds(0.5f);
        // 20 a second for half a second is 10, give or take one at a frame edge.
        Assert.InRange(ps.ParticleCount, 9, 11);
        Assert.True(ps.IsPlaying);

        host.StepSeconds(1f);
        // 1.5 s have passed, but emission ended at 1 s: 20 particles, where a looping system would
        // have about 30.
        Assert.InRange(ps.ParticleCount, 19, 21);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);

        // The last particle is born near 1 s and lives 10, so all are gone by 11.5 s.
        host.StepSeconds(10f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Bursts_stop_clear_and_the_particle_cap()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p => { p.PlayOnAwake = false; p.StartLifetime = 5f; p.MaxParticles = 30; });
        host.StepFrames(10);
        Assert.Equal(0, ps.ParticleCount);

        ps.Emit(12);
        Assert.Equal(12, ps.ParticleCount);
        // 12 + 100 would be 112; the cap keeps 30.
        ps.Emit(100);
        Assert.Equal(30, ps.ParticleCount);

        ps.Play();
        ps.Stop();
        host.StepFrames(5);
        Assert.Equal(30, ps.ParticleCount); // stopping leaves the particles in the air
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fly_out_fall_fade_and_freeze_with_game_time()
    {
        using var host = HeadlessHost.Create();
        var ps = Make(host, p =>
        {
            // No randomness, cone or radius, so the particle goes straight up and its path can be
            // worked out.
            p.PlayOnAwake = false; p.StartSpeed = 10f; p.Randomness = 0f; p.ConeAngle = 0f; p.ShapeRadius = 0f;
            p.StartLifetime = 4f; p.GravityModifier = 1f; p.StartColor = Color.Red;
        });
        ps.Transform.LocalPosition = new Vector3(0, 1, 0);
        ps.Emit(1);
        Assert.Equal(new Vector3(0, 1, 0), ps.Particles[0].Position);
        Assert.Equal(Color.Red, ps.ColorOf(ps.Particles[0]));

        host.StepSeconds(1f);
        var p1 = ps.Particles[0];
        // up at 10 with gravity 9.81: about 1 + 10 - 4.9 after a second
        Assert.InRange(p1.Position.Y, 5.8f, 6.4f);
        // 10 - 9.81 leaves about 0.19.
        Assert.InRange(p1.Velocity.Y, 0.0f, 0.4f);
        // One second of a four-second life leaves 1 - 1/4 = 0.75.
        Assert.Equal(0.75f, ps.ColorOf(p1).A, 0.02f);

        Time.Hold("test");
        host.StepSeconds(1f);
        Assert.Equal(p1.Position, ps.Particles[0].Position);
        Time.Release("test");

        host.StepSeconds(1f);
        // After two seconds of game time the height is about 1 + 20 - 19.6 = 1.4, well below the
        // earlier 6.1.
        Assert.True(ps.Particles[0].Position.Y < p1.Position.Y);
    }
}
