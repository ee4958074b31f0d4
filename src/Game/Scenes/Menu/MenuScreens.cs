/*
 * Carries the references from the builders to the wiring. MenuScreensBuilder creates the instance
 * and sets the screens, MenuPanelsBuilder adds the pop-ups and the loading screen, and
 * MenuFocusScopes and MenuScene then read them. Fields start out null or empty, so code may read
 * one only after the builder that sets it has run.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The menu's screens and panels as the builders made them, for wiring and for tests.</summary>
public sealed class MenuScreens
{
    public SceneObject MainMenu = null!, PlayerSelectionPanel = null!, ModeSelection = null!, levelPanel = null!, modeSelectionKavo = null!;
    public SceneObject selectBtnLevel = null!, selectModeBtn = null!;
    /// <summary>
    /// The button at index i belongs to level i + 1.
    /// </summary>
    public UiButton[] levelButtons = [];
    public UiText levelTitle = null!;
    public SceneObject unlockModePanel = null!, unlockModeMissionPanel = null!, insufficientCash = null!, purchasedSuccessfully = null!, settingsPanel = null!;
    public Transform LoadingDailog = null!;
    public UiImage loadingBar = null!;
    public UiText cashMainMenu = null!, diamondsMainMenu = null!, cashPlayerSelection = null!, diamondsMainPlayerSelection = null!, cashText = null!, diamondsText = null!, cashearnedLevelTxt = null!, topBarCash = null!;
    public UiText robotName = null!;
    public SceneObject priceText = null!, diamondText = null!, buyButton = null!, selectBtn = null!;
    public SceneObject modeThreeLock = null!;
    public SceneObject shop = null!;
    public UiButton Play = null!, Settings = null!, Shop = null!, Quit = null!, Buy = null!, Select = null!, Left = null!, Right = null!;
    /// <summary>
    /// In the order of the builder's mode table, which need not be the order of the mode numbers;
    /// look a card up by name.
    /// </summary>
    public UiButton[] ModeCards = [];
    public SceneObject levelSelectionKavo = null!, subModeSelectionKavo = null!, sceneSelectionKavo = null!, purchasePanel = null!;
    public UiButton[] subModeCards = [], sceneCards = [];
    /// <summary>
    /// May stay null, so readers check it first.
    /// </summary>
    public RoboShift.Game.Highway.HighwayCarShowcase? carShowcase;
    public UiButton purchaseYes = null!;
}
