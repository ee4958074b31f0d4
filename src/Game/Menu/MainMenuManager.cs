using System.Globalization;
using RoboShift.Game.Ads;
using RoboShift.Game.Progress;
using static RoboShift.Game.Progress.Numbers;
using RoboShift.Platform.Audio;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.Analytics;
using RoboShift.Platform.Persistence;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>
/// The main-menu controller: main screen, robot screen, modes and their level grids, buying the
/// locked mode, and the balances. It is a thin face like the level's: the level grid, the loader
/// and the mode unlock are parts built from the records the scene hands to <see cref="Wire"/>,
/// and the names other components use stay here. Its statics are the menu's names for the
/// <see cref="LevelChoice"/> it hands to the gameplay and highway scenes. It is not kept across
/// loads: each visit to the menu brings a fresh controller.
/// </summary>
public partial class MainMenuManager : Behaviour
{
    // the menu's names for the choice it hands over; the choice itself is LevelChoice.Current

    /// <summary>The chosen level mode (see GameMode); the mode menu's highway card is no level mode and leaves it alone.</summary>
    public static int modeIndex { get => LevelChoice.Current.Mode; set => LevelChoice.Current = LevelChoice.Current with { Mode = value }; }

    /// <summary>The chosen level index within the mode, 0..79.</summary>
    public static int LevelNum { get => LevelChoice.Current.Level; set => LevelChoice.Current = LevelChoice.Current with { Level = value }; }

    /// <summary>The chosen highway level, 0..14.</summary>
    public static int Kavo_levelindex { get => LevelChoice.Current.HighwayLevel; set => LevelChoice.Current = LevelChoice.Current with { HighwayLevel = value }; }

    /// <summary>A highway run with a level objective (true) or a free run of a sub-mode (false).</summary>
    public static bool isLevelBased { get => LevelChoice.Current.HighwayLevelBased; set => LevelChoice.Current = LevelChoice.Current with { HighwayLevelBased = value }; }

    /// <summary>Which highway branch the menu opens: 0 the levels, anything else the sub-modes.</summary>
    public static int selectedHighwayMode { get => GameRun.Current.SelectedHighwayMode; set => GameRun.Current.SelectedHighwayMode = value; }

    /// <summary>The live menu controller, if any.</summary>
    public static MainMenuManager? instance { get => GameRun.Current.Get<MainMenuManager>(); set => GameRun.Current.Set(value); }

    /// <summary>
    /// Set by Next on a mode's last level, which has no next one: the menu then opens on that
    /// mode's level grid instead of its title screen, once.
    /// </summary>
    public static bool openLevelGrid { get => GameRun.Current.OpenLevelGrid; set => GameRun.Current.OpenLevelGrid = value; }

    public const int LevelCount = LevelChoice.LevelCount;
    public const string GameplayScene = "GamePlayBackUp";

    /// <summary>What the scene handed over; the parts are built from it.</summary>
    public MenuWiring Wiring { get; private set; } = MenuWiring.Empty;

    public LevelGrid Grid { get; private set; } = null!;
    public MenuLoader Loader { get; private set; } = null!;
    public ModeUnlock Unlock { get; private set; } = null!;

    public MainMenuManager()
    {
        Highway = new HighwayScreens(new HighwayLevelCard());
        Wire(MenuWiring.Empty);
    }

    /// <summary>Hands the controller its scene references and builds its parts from them (the scene does this before the menu starts).</summary>
    public void Wire(MenuWiring wiring)
    {
        Wiring = wiring;
        Grid = new LevelGrid(wiring.Grid);
        Loader = new MenuLoader(wiring.Loading);
        Unlock = new ModeUnlock(wiring.Unlock);
        Highway.Panels = wiring.Panels;
    }

    // the names the scenes and the other components use, forwarded to the part that owns them
    public SceneObject? levelPanel => Wiring.Grid.levelPanel;
    public UiButton[] levelButtons => Wiring.Grid.levelButtons;
    public SceneObject? selectBtnLevel => Wiring.Grid.selectBtnLevel;
    public SceneObject? ModeSelection => Wiring.Panels.ModeSelection;
    public SceneObject? selectModeBtn => Wiring.Panels.selectModeBtn;
    public SceneObject? PlayerSelectionPanel => Wiring.Panels.PlayerSelectionPanel;
    public SceneObject? MainMenu => Wiring.Panels.MainMenu;
    public SceneObject? cityScene => Wiring.Panels.cityScene;

    /// <summary>The highway branch screen that mode 4 opens.</summary>
    public SceneObject? modeSelectionKavo => Wiring.Panels.modeSelectionKavo;
    public Transform? LoadingDailog => Wiring.Loading.LoadingDailog;
    public UiImage? loadingBar => Wiring.Loading.loadingBar;
    public SceneLoadOperation? asyncLevelLoad => Loader.asyncLevelLoad;

    protected override void Awake()
    {
        // A live controller that is already registered keeps its place; a destroyed one is
        // replaced.
        if (instance == null || instance.IsDestroyed) instance = this;
        AnalyticsService.Initialize();
    }

    protected override void Start()
    {
        int played = LevelNum, playedHighway = Kavo_levelindex;
        UpdateCash();
        UpdateDiamonds();
        CheckLockedLevels();
        LevelSelectionFunction(Prefs.GetInt(PrefKeys.LevelsCompleted(0), 0));
        Kavo_levelindex = Prefs.GetInt(PrefKeys.Kavo_LevelCompleted, 0);
        UpdateLevelData(Kavo_levelindex);
        AudioSettings.Paused = false;
        Time.ReleaseAll();
        Send("Main Menu");
        if (openLevelGrid) OpenLevelGrid(played);
        // back from the road (or the drone course): straight to the highway screen it was left from
        var back = GameRun.Current.ReturnTo;
        GameRun.Current.ReturnTo = MenuReturn.Title;
        Highway.Open(back, back == MenuReturn.HighwayLevels ? playedHighway : Kavo_levelindex);
        var overlaySound = IAPManager.instance?.GetComponent<AudioSource>();
        if (overlaySound != null) overlaySound.Mute = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update() => Loader.UpdateLoadingBar();

    private static void Send(string text) => AnalyticsService.NewProgressionEvent(ProgressionStatus.Start, text);

    private static void Interstitial(int placement) => AdInitializer.Interstitial(placement);

    /// <summary>Straight to the level grid of the current mode, with the level played last chosen.</summary>
    private void OpenLevelGrid(int played)
    {
        openLevelGrid = false;
        MainMenu?.SetActive(false);
        cityScene?.SetActive(false);
        ModeSelection?.SetActive(true);
        levelPanel?.SetActive(true);
        CheckLockedLevels();
        // CheckLockedLevels ends by selecting the level its stored count points to, so the level
        // played has to be chosen again after it.
        LevelSelectionFunction(played);
    }

    public void onMainButtonClicked(string text)
    {
        if (text != "Play") return;
        PlayerSelectionPanel?.SetActive(true);
        cityScene?.SetActive(true);
        MainMenu?.SetActive(false);
    }

    public void Play()
    {
        ModeSelection?.SetActive(true);
        cityScene?.SetActive(false);
    }

    /// <summary>The card last chosen on the mode menu: a level mode's, or the highway's.</summary>
    public ModeCard chosenCard { get; private set; } = ModeCard.Robot;

    public void onSelectMode(int index)
    {
        selectModeBtn?.SetActive(false);
        var card = (ModeCard)index;
        switch (card)
        {
            case ModeCard.Robot or ModeCard.Highway or ModeCard.Jet:
                Choose(card);
                SelectMode();
                break;
            case ModeCard.RobotWars:
                if (Prefs.GetInt(PrefKeys.UnlockSurvivalMode, 0) == 1)
                {
                    Choose(card);
                    SelectMode();
                }
                else
                {
                    unlockModePanel?.SetActive(true);
                }
                break;
        }
        CheckLockedLevels();
        Send("Mode " + N(index) + "Selected");
    }

    // the highway card leaves the level mode alone: 4 as a level mode is Truck War
    private void Choose(ModeCard card)
    {
        chosenCard = card;
        if (card.LevelMode() is int mode) modeIndex = mode;
    }

    public void SelectMode()
    {
        switch (chosenCard)
        {
            case ModeCard.Robot or ModeCard.RobotWars or ModeCard.Jet:
                levelPanel?.SetActive(true);
                Send("Level Selection");
                break;
            case ModeCard.Highway:
                Send("Level Selection");
                HighwayModeSelection();
                break;
        }
        CheckLockedLevels();
        Interstitial(AdPlacement.MenuChoice);
    }

    public void CheckLockedLevels() => Grid.CheckLockedLevels(modeIndex);

    public void LevelSelectionFunction(int num) => Grid.LevelSelectionFunction(num);

    public void SelectButtonLevel()
    {
        StartSequence(Loading(GameplayScene));
        Interstitial(AdPlacement.MenuChoice);
    }

    public void LevelBack()
    {
        levelPanel?.SetActive(false);
        Interstitial(AdPlacement.MenuBack);
    }

    public void ModeBack()
    {
        ModeSelection?.SetActive(false);
        cityScene?.SetActive(true);
        Interstitial(AdPlacement.MenuBack);
    }

    public IEnumerator<Wait> Loading(string sceneName) => Loader.Loading(sceneName);
}
