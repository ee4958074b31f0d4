using System.Numerics;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Hosting;
using RoboShift.Platform.Kits.WeaponKit;
using RoboShift.Platform.Rendering;

namespace RoboShift.Game.Tests.Scenes;

/// <summary>What the eye is meant to get from a blast and from the level's sky, checked on the particles and the scene's air.</summary>
public class LookTests
{
    private static IEnumerable<Color> Colours(IEnumerable<ParticleSystem> systems) =>
        systems.SelectMany(ps => ps.Particles.ToArray().Select(p => ps.ColorOf(p)));

    private static (HeadlessHost Host, ParticleSystem[] Systems) SetOff(Template effect)
    {
        var host = HeadlessHost.Create(seed: 4);
        host.Register("Yard", _ => { });
        host.LoadScene("Yard");
        var blast = SceneObject.Instantiate(effect, new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        return (host, blast.GetComponentsInChildren<ParticleSystem>(true));
    }

    public static TheoryData<string> Blasts => ["car", "enemy"];

    private static Template Effect(string name) => name == "car" ? HighwayTrafficBuilder.Blast : WeaponCatalogue.Fireball;

    [Theory]
    [MemberData(nameof(Blasts))]
    public void A_blast_burns_white_hot_and_has_cooled_to_orange_and_red_by_four_tenths_of_a_second(string name)
    {
        var (host, systems) = SetOff(Effect(name));
        using var _ = host;
        // the flame adds its light to what is behind it, so it never darkens the street into a haze
        var fire = systems.Where(s => s.Additive).ToArray();
        Assert.NotEmpty(fire);

        host.StepSeconds(0.05f);
        Assert.Contains(Colours(fire), c => c.R > 0.95f && c.G > 0.8f && c.B > 0.55f && c.A > 0.4f);

        host.StepSeconds(0.35f);
        Assert.All(Colours(fire), c => Assert.True(c.G < 0.6f, $"flame still at {c} at 0.4 s"));
    }

    [Fact]
    public void A_car_blast_thickens_into_smoke_only_once_its_flame_is_out()
    {
        var (host, systems) = SetOff(HighwayTrafficBuilder.Blast);
        using var _ = host;
        var fire = systems.Where(s => s.Additive).ToArray();
        var smoke = systems.Where(s => s.Shaded).ToArray();
        Assert.NotEmpty(smoke);

        host.StepSeconds(0.05f);
        // the heart is white and the smoke not yet there to cover it
        Assert.Contains(Colours(fire), c => c.R > 0.95f && c.G > 0.9f && c.B > 0.7f && c.A > 0.8f);
        Assert.All(Colours(smoke), c => Assert.True(c.A < 0.15f, $"smoke at {c.A:0.00} before the flame has cooled"));

        host.StepSeconds(0.85f);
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
