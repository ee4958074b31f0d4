/*
 * Turns the program's arguments into one object of settings, or into a single message about the
 * first mistake found. `Parse` works in two stages: a loop over the arguments fills in the
 * properties one option at a time, then checks after the loop compare options with each other, so
 * the order on the command line does not matter to them. Between the two stages the starting scene
 * is derived from a level or highway choice, because the later checks look at that scene. Numeric
 * options go through `Int`, which holds the range check and its message. The setters are private,
 * so the result is fixed for readers once `Parse` returns.
 */
using System.Globalization;
using RoboShift.Game.Progress;

namespace RoboShift.Desktop;

/// <summary>The command line of the game, parsed.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// The column of the closing quotes decides how much indentation is cut from every line, so no
    /// line of text may start left of it. The ranges and defaults are plain text here, while
    /// `Parse` checks against constants and the property initialisers; a change to either needs the
    /// same change in the other.
    /// </summary>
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
          --autoplay          the game plays itself, with the player's own controls, in a level
                              (--mode, --level) or on the highway (--highway-level, --highway-free);
                              it prints one line when the run ends: "won in N s" or
                              "lost at N s, S of T points" ("lost at N s, S points" when nothing
                              but the score counts)
          --headless          with --autoplay: no window, the run played at full speed; exits
                              with the one line (exit code 0, won or lost)
          --inputs FILE       kept inputs: the script in FILE is at the controls (wait S,
                              move X Y, click X Y, key NAME..., hold NAME S, keydown NAME,
                              keyup NAME, shot NAME; points of a 1280x720 window), in any scene;
                              with --headless --record it makes a replay, and each shot line
                              prints "shot NAME FRAME"
          --stand-still       with --autoplay: the player only clicks the windows' buttons and
                              never moves or strikes (a level should beat it)
          --highway-level N   start highway level N, 1 to 15
          --highway-free M    start a free highway run: one-way, two-way, time-attack or bomb
          --report FILE       with --autoplay: also write the run's figures to FILE as one line
                              of JSON (won, seconds, points, goal, health)
          --record FILE       write a replay of the run to FILE when the game ends: the start,
                              the seed, the stored settings and every frame's step and input;
                              then the line "state digest: <hex>" of where it ended
          --replay FILE       play the replay in FILE back in the window, the recording's size
                              (with --headless: no window, at full speed), and print the
                              "state digest: <hex>" line it ends at; a replay from another
                              version of the game or a damaged one is refused
          --screenshot-at F1,F2,... DIR
                              with --replay: save frames F1, F2, ... (end: the last) as
                              DIR/frame-F.png
          --test-kills N      testing aid: count N enemy kills 3 seconds into every level
          --frames N          quit after N frames (the log gets the frame rate); with --autoplay
                              --headless: stop the run after N frames
          --screenshot FILE   save the last frame as a PNG before quitting
          --fps N             frame cap (default 60; 0 for none)
          --aa off|2x|4x      anti-aliasing for this run (default: the setting, which starts
                              off on a software renderer and 4x otherwise)
          --ui-audit          open every screen headless at 800x600 to 2560x1440, list the
                              texts and buttons that overlap, do not fit or are covered, and quit
          --ui-audit-shots DIR  with --ui-audit: save a picture of each screen it finds a
                              problem on, at --width x --height, into DIR (needs a display)
          --ui-audit-only TEXT  with --ui-audit-shots: picture the screens whose names hold
                              TEXT instead, with or without problems
        """;

    public bool Help { get; private set; }
    public bool UiAudit { get; private set; }
    public string? UiAuditShots { get; private set; }
    public string? UiAuditOnly { get; private set; }
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Never null: `Parse` replaces it only with a checked name or a scene from `GameScenes`. It
    /// stays at this default when a level is chosen without autoplay, so `Level` and `Mode` then
    /// carry the choice alone.
    /// </summary>
    public string Scene { get; private set; } = "MAINMENU";

    /// <summary>Whether --scene named the scene; otherwise a level or highway choice picks it.</summary>
    public bool SceneGiven { get; private set; }

    /// <summary>Whether --mode or --level chose a level to start.</summary>
    public bool LevelGiven { get; private set; }
    /// <summary>
    /// Set by --autoplay and also by --inputs, so it means that the run is driven by something
    /// other than a person, not that the option itself was typed. Check `Inputs` to tell the two
    /// apart.
    /// </summary>
    public bool Autoplay { get; private set; }
    /// <summary>
    /// In an object that `Parse` returns, this comes only with `Autoplay` or `Replay`, since a run
    /// without a window needs something else at the controls.
    /// </summary>
    public bool Headless { get; private set; }
    public bool StandStill { get; private set; }

    /// <summary>The highway level to start, 0-based (the command line counts from 1), or null.</summary>
    public int? HighwayLevel { get; private set; }

    /// <summary>The free-run sub-mode to start (0 one way, 1 two way, 2 time attack, 3 bomb), or null.</summary>
    public int? HighwayFree { get; private set; }
    public string? Report { get; private set; }
    public string? Record { get; private set; }
    public string? Inputs { get; private set; }
    public string? Replay { get; private set; }
    /// <summary>
    /// Counts from 0 on the command line as well, so it is stored as typed, unlike `Level` and
    /// `Robot`, which are lowered by one.
    /// </summary>
    public int Mode { get; private set; }

    /// <summary>The level index, 0-based (the command line counts from 1).</summary>
    public int Level { get; private set; }

    /// <summary>The robot index, 0-based (the command line counts from 1).</summary>
    public int Robot { get; private set; }
    /// <summary>
    /// Null means that no seed was asked for, which keeps it apart from an explicit seed of 0; the
    /// replay check relies on that difference.
    /// </summary>
    public int? Seed { get; private set; }
    public int TestKills { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Non-null only together with `Replay`, because `Parse` refuses it otherwise.
    /// </summary>
    public ScreenshotFrames? ScreenshotAt { get; private set; }
    /// <summary>
    /// A value of 0 is valid and means no cap, so code that divides by it must handle that case
    /// first.
    /// </summary>
    public int Fps { get; private set; } = 60;

    /// <summary>Anti-aliasing samples asked for on the command line (0 off, 2, 4), or null to use the setting.</summary>
    public int? AntiAliasing { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled step by step and dropped at the first mistake: each failing path returns null, so
        // a caller never sees a half-read set of options.
        var o = new DesktopOptions();
        error = null;
        // The index also moves inside `Value`, which steps over an argument it consumes. For
        // "--width 800 --fullscreen" the loop body sees index 0 and then index 2.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current option, or returns null without moving when
            // there is none or it begins with two dashes. A single dash is let through, so "--seed
            // -5" reads -5. Each call may consume an argument, so call it exactly once per
            // expected value.
            string? Value()
            {
                // "--data-dir --fullscreen" forgot the folder: the next option is not taken as one
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // Option names match exactly, including case. An option given twice is applied twice,
            // so the last value wins: "--width 800 --width 1024" ends at 1024.
            switch (a)
            {
                // Only noted here, and the loop goes on: "--help --nonsense" still ends in the
                // unknown option error.
                case "--help" or "-h": o.Help = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--ui-audit": o.UiAudit = true; break;
                case "--ui-audit-only":
                    o.UiAuditOnly = Value();
                    if (string.IsNullOrWhiteSpace(o.UiAuditOnly)) { error = "--ui-audit-only needs a text"; return null; }
                    break;
                case "--ui-audit-shots":
                    o.UiAuditShots = Value();
                    if (string.IsNullOrWhiteSpace(o.UiAuditShots)) { error = "--ui-audit-shots needs a folder"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    // Held in a local until it is checked, because `Scene` may not be null while
                    // `Value` can return null.
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a name"; return null; }
                    o.Scene = scene;
                    o.SceneGiven = true;
                    break;
                case "--autoplay": o.Autoplay = true; break;
                case "--headless": o.Headless = true; break;
                case "--stand-still": o.StandStill = true; break;
                // Typed from 1 and stored from 0: "--highway-level 1" gives 0. The scene lookup
                // after the loop expects the 0-based number.
                case "--highway-level": if (!Int(a, Value(), 1, LevelChoice.HighwayLevelCount, out var hl, out error)) return null; o.HighwayLevel = hl - 1; break;
                case "--highway-free":
                    // A missing value is null, which falls to the last arm like an unknown word
                    // and becomes -1. The next line turns -1 into an error, so it never leaves
                    // `Parse`.
                    o.HighwayFree = Value()?.ToLowerInvariant() switch { "one-way" => 0, "two-way" => 1, "time-attack" => 2, "bomb" => 3, _ => -1 };
                    if (o.HighwayFree < 0) { error = "--highway-free needs one-way, two-way, time-attack or bomb"; return null; }
                    break;
                case "--report":
                    o.Report = Value();
                    if (string.IsNullOrWhiteSpace(o.Report)) { error = "--report needs a file name"; return null; }
                    break;
                case "--inputs":
                    o.Inputs = Value();
                    if (string.IsNullOrWhiteSpace(o.Inputs)) { error = "--inputs needs a file name"; return null; }
                    // the script is the player: the autoplay's way of running serves it
                    o.Autoplay = true;
                    break;
                case "--record":
                    o.Record = Value();
                    if (string.IsNullOrWhiteSpace(o.Record)) { error = "--record needs a file name"; return null; }
                    break;
                case "--replay":
                    o.Replay = Value();
                    if (string.IsNullOrWhiteSpace(o.Replay)) { error = "--replay needs a file name"; return null; }
                    break;
                case "--screenshot-at":
                    // C# evaluates arguments from left to right, so the first call takes the frame
                    // list and the second the folder. Swapping them would swap the two values.
                    o.ScreenshotAt = ScreenshotFrames.Parse(Value(), Value(), out error);
                    if (o.ScreenshotAt == null) return null;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--width": if (!Int(a, Value(), 64, 16384, out var w, out error)) return null; o.Width = w; break;
                case "--height": if (!Int(a, Value(), 64, 16384, out var h, out error)) return null; o.Height = h; break;
                // The lower limit is 1 because "no limit" is expressed by leaving the option out,
                // which keeps `Frames` null.
                case "--frames": if (!Int(a, Value(), 1, int.MaxValue, out var f, out error)) return null; o.Frames = f; break;
                case "--fps": if (!Int(a, Value(), 0, 1000, out var fps, out error)) return null; o.Fps = fps; break;
                // The highest mode is one below the count, since modes are typed from 0. Giving
                // "--mode 0" changes no number but still sets `LevelGiven`, so it counts as
                // choosing a level in the checks below.
                case "--mode": if (!Int(a, Value(), 0, GameMode.Count - 1, out var mode, out error)) return null; o.Mode = mode; o.LevelGiven = true; break;
                case "--level": if (!Int(a, Value(), 1, LevelChoice.LevelCount, out var level, out error)) return null; o.Level = level - 1; o.LevelGiven = true; break;
                case "--robot": if (!Int(a, Value(), 1, LevelChoice.RobotCount, out var robot, out error)) return null; o.Robot = robot - 1; break;
                case "--test-kills": if (!Int(a, Value(), 0, 1000, out var kills, out error)) return null; o.TestKills = kills; break;
                // The range is all of int, so only text that is not a whole number, or one too
                // large for int, is refused.
                case "--seed": if (!Int(a, Value(), int.MinValue, int.MaxValue, out var s, out error)) return null; o.Seed = s; break;
                case "--aa":
                    // Works like --highway-free: upper or lower case is accepted, and a missing or
                    // unknown value becomes -1 and is refused on the next line. Since "off" gives
                    // 0, null is left to mean that the option was not used.
                    o.AntiAliasing = Value()?.ToLowerInvariant() switch { "off" or "0" => 0, "2x" or "2" => 2, "4x" or "4" => 4, _ => -1 };
                    if (o.AntiAliasing < 0) { error = "--aa needs off, 2x or 4x"; return null; }
                    break;
                default:
                    error = $"unknown option {a}";
                    return null;
            }
        }
        if (o.HighwayLevel != null && o.HighwayFree != null) { error = "choose either --highway-level or --highway-free"; return null; }
        // Relies on `LevelGiven` rather than on `Level` or `Mode`, whose default of 0 is also a
        // valid choice.
        if (o.LevelGiven && (o.HighwayLevel != null || o.HighwayFree != null)) { error = "choose either a level (--mode, --level) or a highway run"; return null; }
        // with no scene named, a level or highway choice says where the game starts
        if (!o.SceneGiven)
        {
            // `Autoplay` matters only for the level case: "--level 5 --autoplay" sets `Level` to 4
            // and the scene to `LevelScene`, while "--level 5" alone leaves the scene at the menu.
            // A highway choice sets the scene either way.
            if (o.HighwayLevel is int row) o.Scene = GameScenes.HighwaySceneForLevel(row);
            else if (o.HighwayFree != null) o.Scene = GameScenes.HighwayFreeScene;
            else if (o.LevelGiven && o.Autoplay) o.Scene = GameScenes.LevelScene;
        }
        // Handled before the general rules because a replay runs without `Autoplay`: the early
        // return lets "--replay FILE --headless" pass, which the autoplay rule further down would
        // refuse. Testing `Autoplay` here also refuses --inputs, which sets it.
        if (o.Replay != null)
        {
            // the replay says where the run starts and plays it; nothing else may choose or steer
            if (o.Record != null || o.Autoplay || o.StandStill || o.Report != null || o.LevelGiven || o.SceneGiven || o.HighwayLevel != null || o.HighwayFree != null || o.Seed != null || o.TestKills != 0)
            { error = "--replay plays the run the file holds: nothing else may choose the start, the seed or the player"; return null; }
            if (o.Headless && (o.ScreenshotAt != null || o.Screenshot != null)) { error = "--screenshot and --screenshot-at need the window: leave out --headless"; return null; }
            return o;
        }
        if (o.ScreenshotAt != null) { error = "--screenshot-at goes with --replay: it names frames of a replay"; return null; }
        // A script given with --inputs satisfies this too, as it has already set `Autoplay`.
        if ((o.Headless || o.StandStill || o.Report != null) && !o.Autoplay) { error = "--headless, --stand-still and --report go with --autoplay: nobody else is at the controls"; return null; }
        // Must come after the scene has been derived, or "--autoplay --level 5" would be judged by
        // the default scene. A script is exempt, because it may run in any scene.
        if (o.Autoplay && o.Inputs == null && !GameScenes.IsPlayable(o.Scene)) { error = "--autoplay plays a level or a highway run: choose one with --mode and --level, --highway-level or --highway-free"; return null; }
        return o;
    }

    /// <summary>
    /// Reads one whole number and accepts both limits. Missing text, text that is no number and a
    /// number beyond int all fail with the same message, which names the option and its range.
    /// Invariant culture keeps the result independent of the machine's language settings.
    /// </summary>
    private static bool Int(string name, string? text, int min, int max, out int value, out string? error)
    {
        // Cleared on success as well, because the callers pass their own `error` straight through
        // and go on with the loop.
        error = null;
        if (text == null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            // With null text the parse is skipped, so `value` has to be assigned here before
            // returning; callers leave at once on false and do not use it.
            value = 0;
            error = $"{name} needs a whole number from {min} to {max}";
            return false;
        }
        return true;
    }
}
