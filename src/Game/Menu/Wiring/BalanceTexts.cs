using RoboShift.Platform.UI;

namespace RoboShift.Game.Menu;

/// <summary>The menu's coin and diamond texts, each written by the label that follows the purse.</summary>
public sealed record BalanceTexts(
    UiText? cashText = null,
    UiText? diamondsText = null,
    UiText? cashearnedLevelTxt = null,
    UiText? cashMainMenu = null,
    UiText? cashPlayerSelection = null,
    UiText? diamondsMainMenu = null,
    UiText? diamondsMainPlayerSelection = null);
