/*
 * Holds references to the level's UI pieces as plain public fields and has no logic of its own.
 * The overlay and panel builders fill in fields as they create the pieces, and
 * LevelFocusScopes.Wire then reads the finished windows, so building has to come before wiring. A
 * field declared with null! is null until it is assigned, and the compiler gives no warning about
 * reading it too early.
 */
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;
using RoboShift.Platform.UI;

namespace RoboShift.Game.Scenes.Hud;

/// <summary>Every UI piece of the level that the level controller is handed.</summary>
public sealed class LevelHud
{
    public SceneObject HudRoot = null!;
    public SceneObject ScorePanel = null!;
    public UiText scoreText = null!, levelNumberText = null!, coinsText = null!, diamondsText = null!;
    public SceneObject coins = null!, diamonds = null!;
    public SceneObject enemyKilledText = null!, carDestroyedText = null!, highScoreImage = null!;
    public UiSlider PlayerHealthObj = null!;
    public UiSlider HealthBar = null!;
    public HealthDisplay HealthDisplay = null!;
    public SceneObject healthOffer = null!;
    public SceneObject hitEdge = null!;
    public SceneObject PauseButton = null!;

    public SceneObject robotCanvas = null!, carCanvas = null!, dinoCanvas = null!, jetCanvas = null!;
    /// <summary>
    /// Filled in two steps: OverlayBuilder.Robot stores the four change buttons, then
    /// OverlayBuilder.Build appends the three back-to-robot buttons, which makes seven. Index 0 has
    /// to stay the truck button, because the "TRY ME" pointer is attached to it.
    /// </summary>
    public SceneObject[] tranformBtns = [];
    public SceneObject[] shootingStatic = [], shootingDynamic = [];
    public UiSlider SenSlider = null!;

    public SceneObject objectivePanel = null!;

    /// <summary>The column of notices under the score.</summary>
    public Behaviours.NoticeStack? Notices;
    public UiText objetciveText = null!, objetciveTextSecond = null!;
    public SceneObject ObjectivePanel = null!, SecondObj = null!;
    public SceneObject TipsCarousel = null!;

    /// <summary>The passing windows (hint, controls card, objective window), faded together while a panel covers the level.</summary>
    public UiGroup WindowsGroup = null!;

    public SceneObject fadePanel = null!, blackPanel = null!;
    public Transform LoadingDailog = null!;
    public UiImage loadingBar = null!;

    public SceneObject pausePanel = null!, CompletedPanel = null!, failedPanel = null!, completePanelMissionMode = null!;
    public SceneObject missionAssignPanel = null!;
    public UiText missionText = null!, rewardText = null!, scoreTextEnd = null!, highScoreText = null!;
    public SceneObject doubleRewardBtn = null!;
}
