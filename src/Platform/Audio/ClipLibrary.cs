using RoboShift.Platform.Core;

namespace RoboShift.Platform.Audio;

/// <summary>
/// The game's sounds by name, made by <see cref="ClipSynth"/> the first time any is asked for.
/// The game can add clips of its own under new names.
/// </summary>
public static class ClipLibrary
{
    public const string ExplosionSmall = "explosion_small";
    public const string ExplosionMedium = "explosion_medium";
    public const string ExplosionLarge = "explosion_large";
    public const string ExplosionDistant = "explosion_distant";
    public const string Laser = "laser";
    public const string Gun = "gun";
    public const string EngineLoop = "engine_loop";
    public const string JetLoop = "jet_loop";
    public const string Pickup = "pickup";
    public const string UiClick = "ui_click";
    public const string UiHover = "ui_hover";
    public const string Footstep = "footstep";
    public const string Transform = "transform";
    public const string Nitro = "nitro";
    public const string NearMiss = "near_miss";
    public const string Crash = "crash";
    public const string PanelIn = "panel_in";
    public const string ThemeWin = "theme_win";
    public const string ThemeLose = "theme_lose";
    public const string MusicMenu = "music_menu";
    public const string MusicCity = "music_city";
    public const string MusicHighway = "music_highway";

    private static readonly object Gate = new();
    private static Dictionary<string, AudioClip>? clips;

    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Gate) return All().Keys.ToArray();
        }
    }

    /// <summary>The clip with this name, or null (logged) when there is none.</summary>
    public static AudioClip? Get(string name)
    {
        lock (Gate)
        {
            if (All().TryGetValue(name, out var clip)) return clip;
        }
        Log.Error($"audio clip {name} does not exist");
        return null;
    }

    public static bool Has(string name)
    {
        lock (Gate) return All().ContainsKey(name);
    }

    /// <summary>Adds a clip, or replaces the one with the same name.</summary>
    public static void Register(AudioClip clip)
    {
        lock (Gate) All()[clip.Name] = clip;
    }

    /// <summary>Makes the built-in sounds now, so the first explosion does not wait for them.</summary>
    public static void Warm()
    {
        lock (Gate) All();
    }

    private static Dictionary<string, AudioClip> All() => clips ??= Build();

    private static Dictionary<string, AudioClip> Build()
    {
        int[] major = { 0, 2, 4, 5, 7, 9, 11 };
        int[] minor = { 0, 2, 3, 5, 7, 8, 10 };
        int[] pentatonic = { 0, 3, 5, 7, 10 };
        var list = new[]
        {
            ClipSynth.Explosion(ExplosionSmall, 0.9f, 7f, 2400f, 90f, 101),
            ClipSynth.Explosion(ExplosionMedium, 1.5f, 4.5f, 1300f, 70f, 202),
            ClipSynth.Explosion(ExplosionLarge, 2.4f, 2.6f, 700f, 55f, 303),
            ClipSynth.Explosion(ExplosionDistant, 1.8f, 3.2f, 320f, 45f, 404),
            ClipSynth.Laser(Laser),
            ClipSynth.Gun(Gun),
            ClipSynth.EngineLoop(EngineLoop),
            ClipSynth.JetLoop(JetLoop),
            ClipSynth.PickupChime(Pickup),
            ClipSynth.UiClick(UiClick),
            ClipSynth.UiHover(UiHover),
            ClipSynth.Footstep(Footstep),
            ClipSynth.Transform(Transform),
            ClipSynth.Whoosh(Nitro, 1.1f, 300f, 4000f, 0.15f, 51),
            // a car flashing past: quick in, falling away
            ClipSynth.Whoosh(NearMiss, 0.5f, 3000f, 500f, 0.35f, 61),
            ClipSynth.Crash(Crash),
            ClipSynth.PanelIn(PanelIn),
            // a rising major fanfare that lands on the root with its chord
            ClipSynth.Jingle(ThemeWin, 150f, 261.6f, major,
                new[] { (0, 1), (2, 1), (4, 1), (7, 2), (4, 1), (7, 4) }, 0.6f, new[] { 0, 2, 4 }),
            // a slow fall in minor that ends low and unresolved
            ClipSynth.Jingle(ThemeLose, 96f, 220f, minor,
                new[] { (4, 2), (3, 2), (2, 2), (1, 2), (-1, 1), (0, 5) }, 0.25f, new[] { 0, 2, 4 }),
            // 16 eighth notes at these tempos make loops of about four seconds
            ClipSynth.MusicLoop(MusicMenu, 112f, 220f, major,
                new[] { 0, -1, 2, 4, 7, -1, 4, 2, 3, -1, 5, 4, 2, -1, 1, -1 }, new[] { 0, 0, 3, 4 }, 0.25f),
            ClipSynth.MusicLoop(MusicCity, 128f, 196f, minor,
                new[] { 0, 0, 3, -1, 4, 3, 0, -1, 5, 4, 3, -1, 2, 3, 0, -1 }, new[] { 0, 5, 3, 4 }, 0.55f),
            ClipSynth.MusicLoop(MusicHighway, 140f, 164.8f, pentatonic,
                new[] { 0, 2, 4, 5, 4, 2, 0, -1, 3, 4, 5, 7, 5, 4, 2, -1 }, new[] { 0, 0, 2, 3 }, 0.7f),
        };
        var map = new Dictionary<string, AudioClip>();
        foreach (var c in list) map[c.Name] = c;
        return map;
    }
}
