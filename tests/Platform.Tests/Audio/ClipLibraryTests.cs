/*
 * Checks the built-in clips by measuring their samples directly, with no mixer or device involved.
 * Every clip gets bounds on length and level, the explosions are compared by how often their
 * signal changes sign, and some loops are checked where their end meets their start. A new clip
 * name needs its own row here, as the rows are written out by hand.
 */
using RoboShift.Platform.Audio;

namespace RoboShift.Platform.Tests.Audio;

public class ClipLibraryTests
{
    [Theory]
    [InlineData(ClipLibrary.ExplosionSmall, 0.5, 3)]
    [InlineData(ClipLibrary.ExplosionMedium, 0.5, 3)]
    [InlineData(ClipLibrary.ExplosionLarge, 0.5, 3)]
    [InlineData(ClipLibrary.ExplosionDistant, 0.5, 3)]
    [InlineData(ClipLibrary.Laser, 0.1, 1)]
    [InlineData(ClipLibrary.Gun, 0.05, 0.5)]
    [InlineData(ClipLibrary.EngineLoop, 0.5, 3)]
    [InlineData(ClipLibrary.JetLoop, 0.5, 3)]
    [InlineData(ClipLibrary.Pickup, 0.1, 1)]
    [InlineData(ClipLibrary.UiClick, 0.01, 0.2)]
    [InlineData(ClipLibrary.UiHover, 0.01, 0.1)]
    [InlineData(ClipLibrary.Footstep, 0.05, 0.3)]
    [InlineData(ClipLibrary.Transform, 0.3, 1.5)]
    [InlineData(ClipLibrary.Nitro, 0.5, 2)]
    [InlineData(ClipLibrary.NearMiss, 0.2, 1)]
    [InlineData(ClipLibrary.Crash, 0.3, 2)]
    [InlineData(ClipLibrary.PanelIn, 0.1, 1)]
    [InlineData(ClipLibrary.ThemeWin, 1.5, 5)]
    [InlineData(ClipLibrary.ThemeLose, 2, 7)]
    [InlineData(ClipLibrary.MusicMenu, 2, 8)]
    [InlineData(ClipLibrary.MusicCity, 2, 8)]
    [InlineData(ClipLibrary.MusicHighway, 2, 8)]
    public void Every_built_in_sound_is_audible_and_in_range(string name, double minSeconds, double maxSeconds)
    {
        var clip = ClipLibrary.Get(name);
        Assert.NotNull(clip);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // Samples stay within full scale, beyond which the mixer would clip them.
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        // A peak above half scale catches a clip that has the right length but is silent or too
        // faint.
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.5f);
    }

    [Fact]
    public void The_explosions_differ_from_one_another()
    {
        var names = new[] { ClipLibrary.ExplosionSmall, ClipLibrary.ExplosionMedium, ClipLibrary.ExplosionLarge, ClipLibrary.ExplosionDistant };
        // how often the signal crosses zero tells bright blasts from dark ones
        var crossings = names.Select(n => ZeroCrossingRate(ClipLibrary.Get(n)!)).ToArray();
        // Rates are rounded to four decimals first, so two blasts that differ by less than that
        // count as the same and fail.
        Assert.Equal(crossings.Length, crossings.Select(c => Math.Round(c, 4)).Distinct().Count());
        Assert.True(crossings[0] > crossings[2]);
    }

    [Theory]
    [InlineData(ClipLibrary.EngineLoop)]
    [InlineData(ClipLibrary.JetLoop)]
    [InlineData(ClipLibrary.MusicCity)]
    public void Loops_join_without_a_click(string name)
    {
        var s = ClipLibrary.Get(name)!.Samples;
        // A loop plays the last sample and then the first, so this is the jump heard at each wrap.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typicalStep = 0f;
        // Keeps the largest step between neighbours, not an average. The seam passes when the clip
        // already makes a jump at least that big inside.
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typicalStep, $"seam {seam} larger than any step inside the clip ({typicalStep})");
    }

    /// <summary>
    /// Counts sign changes between neighbours, with zero taken as positive, and divides by the
    /// sample count so clips of different lengths compare. Samples 0.5, -0.5, 0.5, 0.5 change sign
    /// twice, which gives 2 / 4 = 0.5.
    /// </summary>
    private static double ZeroCrossingRate(AudioClip c)
    {
        int n = 0;
        for (int i = 1; i < c.Samples.Length; i++) if ((c.Samples[i] >= 0) != (c.Samples[i - 1] >= 0)) n++;
        return n / (double)c.Samples.Length;
    }
}
