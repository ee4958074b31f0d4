using System.Globalization;
using RoboShift.Game.Autoplay;
using RoboShift.Platform.Input;

namespace RoboShift.Desktop;

/// <summary>
/// Kept inputs: a script of what a person did at the keyboard and mouse, one step a line, played
/// frame by frame as the player of a run (so a recording of it follows the game when it changes):
/// <c>wait S</c>, <c>move X Y</c>, <c>click X Y</c>, <c>key NAME...</c>, <c>hold NAME S</c>,
/// <c>keydown NAME</c>, <c>keyup NAME</c>, <c>shot NAME</c> (the frame a picture is taken at,
/// listed by <see cref="Shots"/>) and <c># comments</c>. Points are pixels of a 1280x720 window;
/// key names are the keyboard's (Escape, Return, space, w, t, 1, F11). A click or key press is
/// held for five frames, as a person's is.
/// </summary>
internal sealed class KeptInputs : IAutoplayer
{
    private const int PressFrames = 5;
    private readonly List<Action> steps = new();
    private int at;
    private int waitFrames;
    private int frame;

    private KeptInputs() { }

    public ScriptedInput Keys { get; } = new();
    public AutoplayResult? Result { get; private set; }

    /// <summary>The pictures the script names and the frame each is taken at, in order.</summary>
    public List<(string Name, int Frame)> Shots { get; } = new();

    /// <summary>Reads a script; null with the line at fault in <paramref name="error"/>.</summary>
    public static KeptInputs? Load(string path, out string? error)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the inputs {path}: {e.Message}";
            return null;
        }
        var k = new KeptInputs();
        for (int n = 0; n < lines.Length; n++)
        {
            var w = lines[n].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (w.Length == 0 || w[0].StartsWith('#')) continue;
            if (!k.Add(w))
            {
                error = $"{path}:{n + 1}: cannot read \"{lines[n].Trim()}\"";
                return null;
            }
        }
        error = null;
        return k;
    }

    private bool Add(string[] w)
    {
        static bool Num(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v >= 0;
        switch (w[0])
        {
            case "until-window" when w.Length == 2: return true;
            case "wait" when w.Length == 2 && Num(w[1], out var s):
                steps.Add(() => Wait(s));
                return true;
            case "move" when w.Length == 3 && Num(w[1], out var x) && Num(w[2], out var y):
                steps.Add(() => Keys.MoveMouse(x, y));
                return true;
            case "click" or "qclick" when w.Length == 3 && Num(w[1], out var x) && Num(w[2], out var y):
                steps.Add(() => Keys.MoveMouse(x, y).Press(MouseButton.Left));
                steps.Add(() => waitFrames = PressFrames);
                steps.Add(() => Keys.Release(MouseButton.Left));
                steps.Add(() => waitFrames = 1);
                return true;
            case "key" or "qkey" when w.Length >= 2:
                foreach (var name in w.Skip(1))
                {
                    if (KeyFor(name) is not Key key) return false;
                    steps.Add(() => Keys.Press(key));
                    steps.Add(() => waitFrames = PressFrames);
                    steps.Add(() => Keys.Release(key));
                    steps.Add(() => waitFrames = 1);
                }
                return true;
            case "keydown" or "keyup" when w.Length == 2 && KeyFor(w[1]) is Key held:
                bool down = w[0] == "keydown";
                steps.Add(() => { if (down) Keys.Press(held); else Keys.Release(held); });
                return true;
            case "hold" when w.Length == 3 && KeyFor(w[1]) is Key key2 && Num(w[2], out var secs):
                steps.Add(() => Keys.Press(key2));
                steps.Add(() => Wait(secs));
                steps.Add(() => Keys.Release(key2));
                return true;
            case "shot" when w.Length == 2:
                string name2 = Path.GetFileNameWithoutExtension(w[1]);
                steps.Add(() => Shots.Add((name2, frame)));
                return true;
            default: return false;
        }
    }

    private void Wait(float seconds) => waitFrames = Math.Max(1, (int)MathF.Round(seconds * AutoplayRun.FramesPerSecond));

    /// <summary>The keyboard's name of a key (as a display server names it) in the game's terms.</summary>
    public static Key? KeyFor(string name)
    {
        if (name.Length == 1 && char.IsAsciiLetter(name[0])) return Enum.Parse<Key>(name.ToUpperInvariant());
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Enum.Parse<Key>("Digit" + name);
        return name.ToLowerInvariant() switch
        {
            "space" => Key.Space,
            "return" or "enter" => Key.Enter,
            "escape" => Key.Escape,
            "tab" => Key.Tab,
            "backspace" => Key.Backspace,
            "left" => Key.Left,
            "right" => Key.Right,
            "up" => Key.Up,
            "down" => Key.Down,
            "shift_l" or "shift" => Key.LeftShift,
            "control_l" or "ctrl" => Key.LeftControl,
            "alt_l" or "alt" => Key.LeftAlt,
            _ => Enum.TryParse<Key>(name, ignoreCase: true, out var k) && k is >= Key.F1 and <= Key.F12 ? k : null,
        };
    }

    public void BeforeFrame(float dt)
    {
        frame++;
        if (Result != null) return;
        if (waitFrames > 0 && --waitFrames > 0) return;
        while (at < steps.Count && waitFrames == 0) steps[at++]();
        if (at >= steps.Count && waitFrames == 0) Result = new AutoplayResult(true, frame / (float)AutoplayRun.FramesPerSecond, 0, null, 0f);
    }

    public AutoplayResult Unfinished() => new(false, frame / (float)AutoplayRun.FramesPerSecond, 0, null, 0f);
}
