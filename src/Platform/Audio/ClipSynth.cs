namespace RoboShift.Platform.Audio;

/// <summary>
/// Makes the game's sounds from scratch when it starts: filtered noise bursts for explosions and
/// guns, pitch sweeps for lasers, a seamless engine hum, chimes and clicks, and short melodic
/// music loops. Every sound comes out the same on every run.
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// A noise burst with a low thump under it. <paramref name="decay"/> is how fast it dies (per
    /// second), <paramref name="cutoff"/> how bright it is (Hz): big blasts are slow and dark.
    /// </summary>
    public static AudioClip Explosion(string name, float seconds, float decay, float cutoff, float thumpHz, int seed)
    {
        var rng = new Random(seed);
        int n = (int)(seconds * Rate);
        var s = new float[n];
        float lp = 0f, lp2 = 0f;
        float k = OnePole(cutoff);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t * decay) * MathF.Min(1f, t / 0.004f);
            float noise = (float)(rng.NextDouble() * 2 - 1);
            lp += (noise - lp) * k;
            lp2 += (lp - lp2) * k;
            // the thump drops in pitch as the blast spreads
            float f = thumpHz * (0.4f + 0.6f * MathF.Exp(-t * 6f));
            phase += 2 * Math.PI * f / Rate;
            float thump = MathF.Sin((float)phase) * MathF.Exp(-t * decay * 0.7f);
            // a little crackle late in the tail, where debris rains down
            float crackle = rng.NextDouble() < 0.002 * Math.Min(1.0, t * 4) ? (float)(rng.NextDouble() - 0.5) * 0.8f : 0f;
            s[i] = (lp2 * 2.2f + thump * 0.8f) * env + crackle * MathF.Exp(-t * decay * 0.5f);
        }
        return Finish(name, s);
    }

    /// <summary>A falling sweep with a buzzy edge: the energy weapon.</summary>
    public static AudioClip Laser(string name = "laser", float seconds = 0.28f, float startHz = 1900f, float endHz = 260f)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = t / seconds;
            float f = startHz * MathF.Pow(endHz / startHz, u);
            phase += 2 * Math.PI * f / Rate;
            float p = (float)phase;
            float tone = MathF.Sin(p) * 0.7f + MathF.Sin(3 * p) * 0.2f + MathF.Sin(5 * p) * 0.1f;
            float env = MathF.Min(1f, t / 0.003f) * (1f - u) * (1f - u);
            s[i] = tone * env;
        }
        return Finish(name, s);
    }

    /// <summary>A sharp crack and a short bright tail: the machine gun.</summary>
    public static AudioClip Gun(string name = "gun", int seed = 7)
    {
        var rng = new Random(seed);
        int n = (int)(0.16f * Rate);
        var s = new float[n];
        float lp = 0f, prev = 0f;
        float k = OnePole(6000f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float noise = (float)(rng.NextDouble() * 2 - 1);
            lp += (noise - lp) * k;
            float hp = lp - prev;
            prev = lp;
            float body = MathF.Sin(2 * MathF.PI * 140f * t) * MathF.Exp(-t * 60f);
            s[i] = (hp * 3f + lp * 0.8f) * MathF.Exp(-t * 38f) + body * 0.6f;
        }
        return Finish(name, s);
    }

    /// <summary>
    /// An engine hum that loops without a seam: every partial fits a whole number of cycles into
    /// the loop, and the rumble is a bed of such partials with fixed random phases.
    /// </summary>
    public static AudioClip EngineLoop(string name = "engine_loop", float seconds = 1f, int fundamentalCycles = 55, int seed = 11)
    {
        var rng = new Random(seed);
        int n = (int)(seconds * Rate);
        var s = new float[n];
        var partials = new List<(int Cycles, float Amp, float Phase)>();
        for (int h = 1; h <= 8; h++) partials.Add((fundamentalCycles * h, 0.6f / h, (float)(rng.NextDouble() * 6.283)));
        // the firing rhythm: a slow throb at a quarter of the fundamental
        partials.Add((Math.Max(1, fundamentalCycles / 4), 0.25f, 0f));
        for (int j = 0; j < 40; j++)
        {
            int c = (int)(seconds * (80 + rng.NextDouble() * 900));
            partials.Add((Math.Max(1, c), 0.03f, (float)(rng.NextDouble() * 6.283)));
        }
        for (int i = 0; i < n; i++)
        {
            double u = i / (double)n;
            float sum = 0f;
            foreach (var p in partials) sum += p.Amp * MathF.Sin((float)(2 * Math.PI * p.Cycles * u) + p.Phase);
            s[i] = sum;
        }
        return Finish(name, s, peak: 0.7f);
    }

    /// <summary>
    /// A jet turbine that loops without a seam: a whine whose partials fit whole cycles into the
    /// loop (its slow waver too), over a roar of low rumbling noise and a thinner hiss, each
    /// cross-faded from its own continuation so the end runs into the start.
    /// </summary>
    public static AudioClip JetLoop(string name = "jet_loop", float seconds = 1f, int whineCycles = 1180, int seed = 17)
    {
        var rng = new Random(seed);
        int n = (int)(seconds * Rate);
        int fade = n / 8;
        var roar = new float[n + fade];
        var hiss = new float[n + fade];
        float low = 0f, low2 = 0f, band = 0f, bandLow = 0f;
        float kLow = OnePole(380f), kBand = OnePole(5200f), kBandLow = OnePole(1400f);
        for (int i = 0; i < roar.Length; i++)
        {
            float white = (float)(rng.NextDouble() * 2 - 1);
            low += (white - low) * kLow;
            low2 += (low - low2) * kLow;
            roar[i] = low2;
            band += (white - band) * kBand;
            bandLow += (band - bandLow) * kBandLow;
            hiss[i] = band - bandLow;
        }
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float r = roar[i], h = hiss[i];
            if (i < fade)
            {
                // equal power: the two stretches of noise are unrelated, so their powers add
                float t = i / (float)fade;
                float a = MathF.Sqrt(t), b = MathF.Sqrt(1f - t);
                r = roar[i] * a + roar[i + n] * b;
                h = hiss[i] * a + hiss[i + n] * b;
            }
            double u = i / (double)n;
            // the whine's pitch wavers by 0.2%, three times a loop; what the waver adds to the
            // phase is back to nothing at the loop's end, so the whine meets its start
            double waver = 0.0018 * whineCycles / 3.0 * (1 - Math.Cos(2 * Math.PI * 3 * u));
            double phase = 2 * Math.PI * whineCycles * u + waver;
            float whine = 0.16f * (float)Math.Sin(phase) + 0.06f * (float)Math.Sin(2 * phase + 0.7) + 0.03f * (float)Math.Sin(3 * phase + 1.9);
            s[i] = 2.2f * r + 0.9f * h + whine;
        }
        return Finish(name, s, peak: 0.7f);
    }

    /// <summary>Two bell notes, a fifth apart: a coin or diamond picked up.</summary>
    public static AudioClip PickupChime(string name = "pickup")
    {
        int n = (int)(0.45f * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float a = Bell(t, 1318.5f);
            float b = t >= 0.07f ? Bell(t - 0.07f, 1975.5f) : 0f;
            s[i] = a * 0.5f + b * 0.6f;
        }
        return Finish(name, s);
    }

    /// <summary>A tiny, soft tick for buttons.</summary>
    public static AudioClip UiClick(string name = "ui_click")
    {
        int n = (int)(0.04f * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            s[i] = MathF.Sin(2 * MathF.PI * 1250f * t) * MathF.Exp(-t * 140f) + MathF.Sin(2 * MathF.PI * 2600f * t) * 0.3f * MathF.Exp(-t * 260f);
        }
        return Finish(name, s, peak: 0.6f);
    }

    /// <summary>A faint high tick for the pointer coming onto a button, quieter and shorter than the click.</summary>
    public static AudioClip UiHover(string name = "ui_hover")
    {
        int n = (int)(0.025f * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            s[i] = MathF.Sin(2 * MathF.PI * 2100f * t) * MathF.Exp(-t * 220f) * MathF.Min(1f, t / 0.001f);
        }
        return Finish(name, s, peak: 0.55f);
    }

    /// <summary>A heavy metal foot on the pavement: a dull thud with a short scrape of grit.</summary>
    public static AudioClip Footstep(string name = "footstep", int seed = 21)
    {
        var rng = new Random(seed);
        int n = (int)(0.14f * Rate);
        var s = new float[n];
        float lp = 0f, k = OnePole(900f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += 2 * Math.PI * (70f + 60f * MathF.Exp(-t * 40f)) / Rate;
            float thud = MathF.Sin((float)phase) * MathF.Exp(-t * 30f);
            lp += ((float)(rng.NextDouble() * 2 - 1) - lp) * k;
            s[i] = (thud + lp * 1.5f * MathF.Exp(-t * 60f)) * MathF.Min(1f, t / 0.002f);
        }
        return Finish(name, s, peak: 0.8f);
    }

    /// <summary>
    /// The change from one form to another: a servo whine rising through a fifth, ratchet clicks
    /// as the panels fold, and a clunk as the new shape locks.
    /// </summary>
    public static AudioClip Transform(string name = "transform", int seed = 31)
    {
        var rng = new Random(seed);
        float seconds = 0.75f;
        int n = (int)(seconds * Rate);
        var s = new float[n];
        double phase = 0, clunk = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = t / seconds;
            float f = 180f * MathF.Pow(1.5f, MathF.Min(1f, u / 0.75f)) * 2f;
            phase += 2 * Math.PI * f / Rate;
            float p = (float)phase;
            float whine = (MathF.Sin(p) + 0.35f * MathF.Sin(2 * p) + 0.2f * MathF.Sin(3 * p)) * MathF.Min(1f, t / 0.02f) * MathF.Max(0f, 1f - u / 0.8f);
            // a ratchet tick every 45 ms while the panels move
            float tick = 0f;
            float tt = t % 0.045f;
            if (u < 0.75f && tt < 0.004f) tick = (float)(rng.NextDouble() * 2 - 1) * (1f - tt / 0.004f);
            float lockT = t - seconds * 0.78f;
            float lockSound = 0f;
            if (lockT >= 0f)
            {
                clunk += 2 * Math.PI * (95f + 80f * MathF.Exp(-lockT * 50f)) / Rate;
                lockSound = MathF.Sin((float)clunk) * MathF.Exp(-lockT * 22f) * 1.4f;
            }
            s[i] = whine * 0.35f + tick * 0.5f + lockSound;
        }
        return Finish(name, s, peak: 0.85f);
    }

    /// <summary>A rushing burst of air that rises as the nitro kicks in.</summary>
    public static AudioClip Whoosh(string name, float seconds, float fromHz, float toHz, float attack, int seed)
    {
        var rng = new Random(seed);
        int n = (int)(seconds * Rate);
        var s = new float[n];
        float lp = 0f, lp2 = 0f, hpPrev = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = t / seconds;
            float k = OnePole(fromHz * MathF.Pow(toHz / fromHz, u));
            float x = (float)(rng.NextDouble() * 2 - 1);
            lp += (x - lp) * k;
            lp2 += (lp - lp2) * k;
            float band = lp2 - hpPrev * 0.6f;
            hpPrev = lp2;
            float env = MathF.Min(1f, u / attack) * MathF.Min(1f, (1f - u) / 0.3f);
            s[i] = band * env;
        }
        return Finish(name, s, peak: 0.8f);
    }

    /// <summary>Metal folding into metal: a hard crack, a low crunch and glass and parts falling after it.</summary>
    public static AudioClip Crash(string name = "crash", int seed = 41)
    {
        var rng = new Random(seed);
        int n = (int)(0.9f * Rate);
        var s = new float[n];
        float lp = 0f, k = OnePole(2500f);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = (float)(rng.NextDouble() * 2 - 1);
            lp += (x - lp) * k;
            phase += 2 * Math.PI * (55f + 40f * MathF.Exp(-t * 12f)) / Rate;
            float crunch = MathF.Sin((float)phase) * MathF.Exp(-t * 8f);
            // metal rings at a few odd partials
            float ring = (MathF.Sin(2 * MathF.PI * 612f * t) + 0.7f * MathF.Sin(2 * MathF.PI * 1377f * t)) * MathF.Exp(-t * 9f) * 0.25f;
            float debris = rng.NextDouble() < 0.004 * Math.Min(1.0, t * 5) ? (float)(rng.NextDouble() - 0.5) : 0f;
            s[i] = (lp * 1.6f * MathF.Exp(-t * 14f) + crunch + ring) * MathF.Min(1f, t / 0.002f) + debris * MathF.Exp(-t * 3f);
        }
        return Finish(name, s);
    }

    /// <summary>A soft rising sweep for a results panel sliding in.</summary>
    public static AudioClip PanelIn(string name = "panel_in")
    {
        int n = (int)(0.3f * Rate);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = t / 0.3f;
            phase += 2 * Math.PI * (300f + 500f * u) / Rate;
            s[i] = MathF.Sin((float)phase) * MathF.Min(1f, t / 0.01f) * (1f - u) * (1f - u);
        }
        return Finish(name, s, peak: 0.6f);
    }

    /// <summary>
    /// A short tune with no loop: each note a (scale degree, eighths) pair, -1 a rest, held notes
    /// left to ring into the last one. Used for the win and lose themes.
    /// </summary>
    public static AudioClip Jingle(string name, float bpm, float rootHz, int[] scale, (int Degree, int Eighths)[] notes, float brightness, int[]? chord = null)
    {
        float eighth = 60f / bpm / 2f;
        int slot = (int)(eighth * Rate);
        int total = 0;
        foreach (var nt in notes) total += nt.Eighths;
        int tail = (int)(0.6f * Rate);
        var s = new float[total * slot + tail];
        int at = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            var (deg, len) = notes[i];
            bool last = i == notes.Length - 1;
            int length = len * slot + (last ? tail : 0);
            if (deg >= 0)
            {
                AddNote(s, at, length, Degree(rootHz * 2f, scale, deg), 0.32f, brightness, last ? 2.5f : 6f);
                if (last && chord != null)
                    foreach (var c in chord) AddNote(s, at, length, Degree(rootHz, scale, c), 0.2f, brightness * 0.5f, 2.5f);
            }
            at += len * slot;
        }
        return Finish(name, s, peak: 0.8f);
    }

    /// <summary>
    /// A short music loop: a bass line, a melody from <paramref name="melody"/> (scale steps, -1 for
    /// a rest, one per eighth note) and a kick on every beat. Its length is a whole number of bars,
    /// and each note dies inside its own slot, so the loop repeats cleanly.
    /// </summary>
    public static AudioClip MusicLoop(string name, float bpm, float rootHz, int[] scale, int[] melody, int[] bass, float brightness)
    {
        float eighth = 60f / bpm / 2f;
        int slot = (int)(eighth * Rate);
        int n = slot * melody.Length;
        var s = new float[n];
        for (int step = 0; step < melody.Length; step++)
        {
            int start = step * slot;
            if (melody[step] >= 0) AddNote(s, start, slot, Degree(rootHz * 2f, scale, melody[step]), 0.32f, brightness, 9f);
            if (step % 2 == 0)
            {
                int b = bass[(step / 2) % bass.Length];
                if (b >= 0) AddNote(s, start, slot * 2, Degree(rootHz / 2f, scale, b), 0.38f, 0.3f, 4f);
                AddKick(s, start, slot);
            }
            if (step % 4 == 2) AddHat(s, start, slot / 2, step);
        }
        return Finish(name, s, peak: 0.8f);
    }

    private static float Degree(float root, int[] scale, int degree)
    {
        int octave = degree / scale.Length, d = degree % scale.Length;
        return root * MathF.Pow(2f, octave + scale[d] / 12f);
    }

    private static void AddNote(float[] s, int start, int length, float hz, float amp, float brightness, float decay)
    {
        int end = Math.Min(s.Length, start + length);
        for (int i = start; i < end; i++)
        {
            float t = (i - start) / (float)Rate;
            float u = (i - start) / (float)length;
            // a short release at the end of the slot keeps the loop click-free
            float env = MathF.Min(1f, t / 0.006f) * MathF.Exp(-t * decay) * MathF.Min(1f, (1f - u) / 0.08f);
            float p = 2 * MathF.PI * hz * t;
            float tone = MathF.Sin(p) + brightness * (MathF.Sin(2 * p) * 0.5f + MathF.Sin(3 * p) * 0.33f);
            s[i] += tone * amp * env;
        }
    }

    private static void AddKick(float[] s, int start, int length)
    {
        int end = Math.Min(s.Length, start + length);
        double phase = 0;
        for (int i = start; i < end; i++)
        {
            float t = (i - start) / (float)Rate;
            phase += 2 * Math.PI * (50f + 110f * MathF.Exp(-t * 30f)) / Rate;
            float u = (i - start) / (float)length;
            s[i] += MathF.Sin((float)phase) * 0.45f * MathF.Exp(-t * 18f) * MathF.Min(1f, (1f - u) / 0.1f);
        }
    }

    private static void AddHat(float[] s, int start, int length, int seed)
    {
        var rng = new Random(seed * 31 + 5);
        int end = Math.Min(s.Length, start + length);
        float prev = 0f;
        for (int i = start; i < end; i++)
        {
            float t = (i - start) / (float)Rate;
            float x = (float)(rng.NextDouble() * 2 - 1);
            s[i] += (x - prev) * 0.08f * MathF.Exp(-t * 70f);
            prev = x;
        }
    }

    private static float Bell(float t, float hz) =>
        (MathF.Sin(2 * MathF.PI * hz * t) + 0.4f * MathF.Sin(2 * MathF.PI * hz * 2.76f * t) * MathF.Exp(-t * 8f)) * MathF.Exp(-t * 9f) * MathF.Min(1f, t / 0.002f);

    private static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);

    /// <summary>Scales to a common peak so sounds sit together before the game sets volumes.</summary>
    private static AudioClip Finish(string name, float[] s, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return new AudioClip(name, s);
    }
}
