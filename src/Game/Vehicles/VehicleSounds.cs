using RoboShift.Platform.Audio;

namespace RoboShift.Game.Vehicles;

/// <summary>The driving sounds the vehicle kit has no clip for, made once on first use: the tyre squeal and the reversing beep.</summary>
public static class VehicleSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private static AudioClip? squeal, beep;

    /// <summary>A rubbery screech: a wavering high tone with road noise in it, loud at once and dying over a second.</summary>
    public static AudioClip TyreSqueal => squeal ??= MakeSqueal();

    /// <summary>One short beep and a pause, made to loop while backing up.</summary>
    public static AudioClip ReverseBeep => beep ??= MakeBeep();

    private static AudioClip MakeSqueal()
    {
        var rng = new Random(23);
        int n = (int)(1.1f * Rate);
        var s = new float[n];
        double phase = 0;
        float noise = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // the tyre chatters, so the pitch wobbles quickly round a high note
            float f = 1250f + 140f * MathF.Sin(t * 2f * MathF.PI * 23f) + 60f * MathF.Sin(t * 2f * MathF.PI * 7f);
            phase += 2 * Math.PI * f / Rate;
            noise += ((float)(rng.NextDouble() * 2 - 1) - noise) * 0.35f;
            float env = MathF.Min(1f, t / 0.02f) * MathF.Exp(-t * 1.6f);
            s[i] = (0.7f * MathF.Sin((float)phase) + 0.3f * MathF.Sin((float)phase * 2.01f) + 0.35f * noise) * env * 0.8f;
        }
        return new AudioClip("tyre_squeal", s);
    }

    private static AudioClip MakeBeep()
    {
        int n = (int)(0.8f * Rate);
        int on = (int)(0.35f * Rate);
        var s = new float[n];
        for (int i = 0; i < on; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.01f) * MathF.Min(1f, (0.35f - t) / 0.02f);
            s[i] = MathF.Sin(t * 2f * MathF.PI * 1050f) * env * 0.6f;
        }
        return new AudioClip("reverse_beep", s);
    }
}
