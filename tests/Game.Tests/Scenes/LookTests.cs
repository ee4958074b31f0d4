using System.Numerics;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Scenes;

/// <summary>What the eye is meant to get from a blast and from the level's sky, checked on the particles and the scene's air.</summary>
public class LookTests
{
    private static IEnumerable<Color> Colours(IEnumerable<ParticleSystem> systems) =>
        systems.SelectMany(ps => ps.Particles.ToArray().Select(p => ps.ColorOf(p)));

    [Fact]
    public void A_blast_burns_white_first_cools_to_red_and_only_then_thickens_into_smoke()
    {
        using var host = HeadlessHost.Create(seed: 4);
        host.Register("Yard", _ => { });
        host.LoadScene("Yard");
        var blast = SceneObject.Instantiate(HighwayTrafficBuilder.Blast, new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        var systems = blast.GetComponentsInChildren<ParticleSystem>(true);
        var fire = systems.Where(s => s.Additive).ToArray();
        var smoke = systems.Where(s => s.Shaded).ToArray();
        Assert.NotEmpty(fire);
        Assert.NotEmpty(smoke);

        host.StepSeconds(0.05f);
        // a white-hot heart that lights what it crosses, with the smoke not yet there to cover it
        Assert.Contains(Colours(fire), c => c.R > 0.95f && c.G > 0.9f && c.B > 0.7f && c.A > 0.8f);
        Assert.All(Colours(smoke), c => Assert.True(c.A < 0.15f, $"smoke at {c.A:0.00} before the flame has cooled"));

        host.StepSeconds(0.35f);
        // cooled: whatever flame is left is orange to red, nothing white
        Assert.All(Colours(fire), c => Assert.True(c.G < 0.6f, $"flame still at {c} at 0.4 s"));

        host.StepSeconds(0.5f);
        // the smoke rolls up once the flame is out
        Assert.Empty(Colours(fire).Where(c => c.A > 0.05f));
        Assert.Contains(Colours(smoke), c => c.A > 0.3f);
    }

    [Fact]
    public void The_level_has_far_hills_all_round_its_horizon_low_enough_to_stay_behind_the_city()
    {
        using var rig = new LevelRig(mode: 5);
        var env = SceneEnvironment.Current;
        Assert.Equal(2, env.Ridges.Count);
        var (far, near) = (env.Ridges[0], env.Ridges[1]);
        foreach (var ridge in env.Ridges)
        {
            // degrees above the horizon: never a gap down to it, never a wall over the street's end
            Assert.True(ridge.Heights.Length >= 60, "too few steps round the circle for a rolling line");
            Assert.All(ridge.Heights, h => Assert.InRange(h, 0.2f, 6f));
            // hazed: between the hills' green and the sky's horizon colour, bluer than grass
            Assert.True(ridge.Color.B > ridge.Color.R && ridge.Color.B < env.SkyHorizonColor.B, $"ridge colour {ridge.Color}");
        }
        // the far range stands higher and paler than the hills in front of it
        Assert.True(far.Heights.Average() > near.Heights.Average());
        Assert.True(ContrastLuminance(far.Color) > ContrastLuminance(near.Color));
    }

    private static float ContrastLuminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
