using System.Globalization;

namespace RoboShift.Desktop;

/// <summary>The command line of the game, parsed.</summary>
internal sealed class DesktopOptions
{
    public const string Usage = """
        usage: RoboShift [options]
          --help              show this help and quit
          --data-dir DIR      keep settings, saves and the log in DIR
          --width N           window width in pixels (default 1280)
          --height N          window height in pixels (default 720)
          --fullscreen        start full screen (F11 or Alt+Enter toggles)
          --scene NAME        start in scene NAME (default MAINMENU, the menu)
          --mode N            game mode of the level to start: 0 robot, 1 survival, 2 missions,
                              3 robot wars, 4 truck war, 5 jet (default 0)
          --level N           level to start, 1 to 80 (default 1)
          --robot N           robot to play, 1 to 4 (default 1)
          --seed N            random seed, for a repeatable run
          --test-kills N      testing aid: count N enemy kills 3 seconds into every level
          --frames N          quit after N frames (the log gets the frame rate)
          --screenshot FILE   save the last frame as a PNG before quitting
          --fps N             frame cap (default 60; 0 for none)
          --aa off|2x|4x      anti-aliasing for this run (default: the setting, which starts
                              off on a software renderer and 4x otherwise)
          --ui-audit          open every screen headless at 800x600 to 2560x1440, list the
                              texts and buttons that overlap, do not fit or are covered, and quit
        """;

    public bool Help { get; private set; }
    public bool UiAudit { get; private set; }
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string Scene { get; private set; } = "MAINMENU";
    public int Mode { get; private set; }

    /// <summary>The level index, 0-based (the command line counts from 1).</summary>
    public int Level { get; private set; }

    /// <summary>The robot index, 0-based (the command line counts from 1).</summary>
    public int Robot { get; private set; }
    public int? Seed { get; private set; }
    public int TestKills { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int Fps { get; private set; } = 60;

    /// <summary>Anti-aliasing samples asked for on the command line (0 off, 2, 4), or null to use the setting.</summary>
    public int? AntiAliasing { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--ui-audit": o.UiAudit = true; break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a name"; return null; }
                    o.Scene = scene;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--width": if (!Int(a, Value(), 64, 16384, out var w, out error)) return null; o.Width = w; break;
                case "--height": if (!Int(a, Value(), 64, 16384, out var h, out error)) return null; o.Height = h; break;
                case "--frames": if (!Int(a, Value(), 1, int.MaxValue, out var f, out error)) return null; o.Frames = f; break;
                case "--fps": if (!Int(a, Value(), 0, 1000, out var fps, out error)) return null; o.Fps = fps; break;
                case "--mode": if (!Int(a, Value(), 0, 5, out var mode, out error)) return null; o.Mode = mode; break;
                case "--level": if (!Int(a, Value(), 1, 80, out var level, out error)) return null; o.Level = level - 1; break;
                case "--robot": if (!Int(a, Value(), 1, 4, out var robot, out error)) return null; o.Robot = robot - 1; break;
                case "--test-kills": if (!Int(a, Value(), 0, 1000, out var kills, out error)) return null; o.TestKills = kills; break;
                case "--seed": if (!Int(a, Value(), int.MinValue, int.MaxValue, out var s, out error)) return null; o.Seed = s; break;
                case "--aa":
                    o.AntiAliasing = Value()?.ToLowerInvariant() switch { "off" or "0" => 0, "2x" or "2" => 2, "4x" or "4" => 4, _ => -1 };
                    if (o.AntiAliasing < 0) { error = "--aa needs off, 2x or 4x"; return null; }
                    break;
                default:
                    error = $"unknown option {a}";
                    return null;
            }
        }
        return o;
    }

    private static bool Int(string name, string? text, int min, int max, out int value, out string? error)
    {
        error = null;
        if (text == null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            value = 0;
            error = $"{name} needs a whole number from {min} to {max}";
            return false;
        }
        return true;
    }
}
