using RoboShift.Game.Autoplay;
using RoboShift.Game.Progress;
using RoboShift.Game.Scenes.GamePlay;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Replay;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The menu's attract run: left alone for half a minute, the menu plays one of the game's own
/// runs behind it: a level or a highway run that the game's own player plays from a fresh start,
/// always the same from its seed, as its replay would. The player's store stands aside meanwhile,
/// so nothing the run earns or sets is kept; any key, click, pointer movement or pad input ends
/// it and brings the menu back, with the menu's choices as they were.
/// </summary>
public sealed class AttractRun : Behaviour
{
    public static AttractRun? instance;

    /// <summary>
    /// Whether the menu plays runs when left alone: the window's program turns it on (and a replay
    /// as its recording had it); tests and headless runs that wait at the menu are left in peace.
    /// </summary>
    public static bool Allowed { get; set; }

    /// <summary>Seconds of nobody at the controls before the menu plays a run.</summary>
    public float idleSeconds = 30f;

    /// <summary>Longest run shown, and how long its end stays up before the menu comes back.</summary>
    public float longestRun = 90f, endShown = 4f;

    /// <summary>One run of the game's own: where it starts and its seed.</summary>
    public sealed record Demo(string Scene, int Mode, int Level, int Robot, int Seed, int? HighwayFree = null);

    public Demo[] demos =
    [
        new(GamePlayScene.Name, GameMode.Robot, 1, 0, 1201),
        new(HighwayScene.SunnyName, 0, 0, 1, 1202, HighwaySubMode.TwoWay),
        new(GamePlayScene.Name, GameMode.Jet, 0, 2, 1203),
        new(GamePlayScene.Name, GameMode.RobotWars, 0, 3, 1204),
    ];

    public float idle;
    public bool playing;
    public int next;

    private IInputSource? devices;
    private IAutoplayer? player;
    private LevelChoice? menuChoice;
    private bool menuCapture;
    private float runTime;
    private float? endedAt;
    private readonly InputFrame atStart = new(), now = new();

    protected override void Awake()
    {
        if (!KeptSingleton.Claim(this, instance)) return;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            // the engine is going: the choices and the devices go back, the store is closing anyway
            if (playing)
            {
                playing = false;
                if (menuChoice != null) LevelChoice.Current = menuChoice;
                Application.CanCapturePointer = menuCapture;
            }
            instance = null;
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (!playing)
        {
            if (!Allowed || Engine.Current.Scenes.ActiveScene.Name != MenuScene.Name || SomeoneAtTheControls())
            {
                idle = 0f;
                return;
            }
            idle += dt;
            if (idle >= idleSeconds) Begin();
            return;
        }
        runTime += dt;
        if (devices != null)
        {
            now.CaptureFrom(devices);
            if (Differs(now, atStart))
            {
                Stop(loadMenu: true);
                return;
            }
        }
        if (player?.Result != null) endedAt ??= runTime;
        if (runTime >= longestRun || endedAt is float e && runTime - e >= endShown)
        {
            Stop(loadMenu: true);
            return;
        }
        if (player != null)
        {
            if (devices != null) player.Keys.ScreenSize = devices.ScreenSize;
            player.BeforeFrame(dt);
        }
    }

    // the menu's own reading of the devices: anything held, clicked, moved or turned
    private static bool SomeoneAtTheControls()
    {
        var input = InputSystem.Ensure();
        if (input.AnyKey || input.MouseDelta != System.Numerics.Vector2.Zero || input.MouseWheel != 0f) return true;
        foreach (var b in MouseButtons) if (input.GetMouseButton(b)) return true;
        if (!input.GamepadAvailable) return false;
        foreach (var b in PadButtons) if (input.GetGamepadButton(b)) return true;
        foreach (var a in PadAxes) if (MathF.Abs(input.GetGamepadAxis(a)) > 0.3f) return true;
        return false;
    }

    // looked at every frame the menu waits: listed once, not a fresh array a frame
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    // the devices against how they stood when the run began: a small wobble of the pointer is not a player
    private static bool Differs(InputFrame a, InputFrame b)
    {
        if (a.Keys != b.Keys || (a.Buttons & ~FocusBit) != (b.Buttons & ~FocusBit) || a.Wheel != 0f) return true;
        if (System.Numerics.Vector2.Distance(a.Pointer, b.Pointer) > 3f) return true;
        for (int i = 0; i < a.Axes.Length; i++) if (MathF.Abs(a.Axes[i] - b.Axes[i]) > 0.3f) return true;
        return false;
    }

    // the window's focus is written down with the buttons, but it is not the player's input
    private static readonly uint FocusBit = new InputFrame { Focused = false }.Buttons;

    /// <summary>Starts the next of the game's runs behind the menu.</summary>
    public void Begin()
    {
        if (demos.Length == 0 || playing) return;
        var demo = demos[next++ % demos.Length];
        var engine = Engine.Current;
        devices = PlatformInput.Source;
        if (devices != null) atStart.CaptureFrom(devices);
        menuChoice = LevelChoice.Current;
        menuCapture = Application.CanCapturePointer;
        // a fresh player's store with this player's settings (sound, controls): the run keeps none of it
        engine.Preferences.BeginStandIn(engine.Preferences.AllValues().Where(v => v.Key.StartsWith("Settings.", StringComparison.Ordinal)));
        engine.Random.Reseed(demo.Seed);
        bool highway = demo.HighwayFree != null;
        LevelChoice.Current = new LevelChoice(demo.Mode, demo.Level, demo.Robot, 0, false);
        if (demo.HighwayFree is int sub) Platform.Persistence.Prefs.SetInt(PrefKeys.SelectedModeIndex, sub);
        player = highway ? new HighwayAutoplayer() : new LevelAutoplayer();
        // the game's own player clicks its windows' buttons: the pointer is not taken for mouse look
        Application.CanCapturePointer = false;
        PlatformInput.Source = player.Keys;
        playing = true;
        runTime = 0f;
        endedAt = null;
        idle = 0f;
        engine.Scenes.LoadScene(demo.Scene);
    }

    private void Stop(bool loadMenu)
    {
        playing = false;
        idle = 0f;
        player = null;
        PlatformInput.Source = devices;
        InputSystem.ReleasePointer();
        Application.CanCapturePointer = menuCapture;
        if (menuChoice != null) LevelChoice.Current = menuChoice;
        Engine.Current.Preferences.EndStandIn();
        if (loadMenu) Engine.Current.Scenes.LoadScene(MenuScene.Name);
    }
}
