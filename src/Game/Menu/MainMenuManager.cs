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
/// locked mode, and the balances. Its statics carry the menu's choices into the gameplay and
/// highway scenes. It is not kept across loads: each visit to the menu brings a fresh controller.
/// </summary>
public partial class MainMenuManager : Behaviour
{
    // the menu's names for the choice it hands over; the choice itself is LevelChoice.Current

    /// <summary>The chosen game mode (see GameMode).</summary>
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

    public SceneObject? levelPanel;
    public SceneObject? ModeSelection;
    public UiButton[] levelButtons = [];
    public SceneObject? selectBtnLevel;
    public SceneObject? selectModeBtn;
    public SceneObject? PlayerSelectionPanel;
    public SceneObject? MainMenu;
    public SceneObject? cityScene;
    public SceneLoadOperation? asyncLevelLoad;
    public Transform? LoadingDailog;
    public UiImage? loadingBar;

    /// <summary>The highway branch screen that mode 4 opens.</summary>
    public SceneObject? modeSelectionKavo;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        AnalyticsService.Initialize();
    }

    protected override void Start()
    {
        int played = LevelNum;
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
        var overlaySound = IAPManager.instance?.GetComponent<AudioSource>();
        if (overlaySound != null) overlaySound.Mute = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (asyncLevelLoad == null) return;
        if (loadingBar == null || loadingBar.IsDestroyed)
        {
            Log.Info("Async not loaded!");
            return;
        }
        loadingBar.FillAmount = Math.Clamp(asyncLevelLoad.Progress, 0f, 1f);
    }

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

    public void onSelectMode(int index)
    {
        selectModeBtn?.SetActive(false);
        switch (index)
        {
            case GameMode.Robot or GameMode.Highway or GameMode.Jet:
                modeIndex = index;
                SelectMode();
                break;
            case GameMode.RobotWars:
                if (Prefs.GetInt(PrefKeys.UnlockSurvivalMode, 0) == 1)
                {
                    modeIndex = index;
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

    public void SelectMode()
    {
        switch (modeIndex)
        {
            case GameMode.Robot or GameMode.RobotWars or GameMode.Jet:
                levelPanel?.SetActive(true);
                Send("Level Selection");
                break;
            case GameMode.Highway:
                Send("Level Selection");
                HighwayModeSelection();
                break;
        }
        CheckLockedLevels();
        Interstitial(AdPlacement.MenuChoice);
    }

    public void CheckLockedLevels()
    {
        string key = PrefKeys.LevelsCompleted(modeIndex);
        int count = Math.Min(levelButtons.Length, LevelCount);
        for (int i = 0; i < count; i++)
        {
            levelButtons[i].Interactable = false;
            Child(levelButtons[i], 1)?.SetActive(true);
        }
        for (int i = 0; i <= Prefs.GetInt(key, 0); i++)
        {
            if (i > LevelCount - 1 || i >= levelButtons.Length) break;
            levelButtons[i].Interactable = true;
            Child(levelButtons[i], 1)?.SetActive(false);
            foreach (int c in new[] { 0, 1 })
            {
                var image = Child(levelButtons[i], c)?.GetComponent<UiImage>();
                if (image != null) image.RaycastTarget = false;
            }
        }
        for (int i = 0; i < count; i++)
        {
            int level = i;
            var label = Child(levelButtons[i], 2)?.GetComponent<UiText>();
            if (label != null) label.Text = N(i + 1);
            levelButtons[i].OnClick.RemoveAllListeners();
            levelButtons[i].OnClick.AddListener(() => LevelSelectionFunction(level));
        }
        LevelSelectionFunction(Prefs.GetInt(key, 0));
    }

    private static SceneObject? Child(Component button, int index) =>
        button.Transform.ChildCount > index ? button.Transform.GetChild(index).SceneObject : null;

    public void LevelSelectionFunction(int num)
    {
        foreach (var b in levelButtons) Child(b, 0)?.SetActive(false);
        num = Math.Min(num, LevelCount - 1);
        if (num < 0 || num >= levelButtons.Length) return;
        Child(levelButtons[num], 0)?.SetActive(true);
        LevelNum = num;
        selectBtnLevel?.SetActive(true);
    }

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

    public IEnumerator<Wait> Loading(string sceneName)
    {
        LoadingDailog?.SceneObject.SetActive(true);
        asyncLevelLoad = Engine.Current.Scenes.LoadSceneAsync(sceneName);
        var load = asyncLevelLoad;
        if (load == null) yield break;
        while (!load.IsDone) yield return Wait.NextFrame;
    }
}
