namespace RoboShift.Game.Menu;

/// <summary>Everything the menu scene hands its controller, one record per part.</summary>
public sealed record MenuWiring(MenuPanels Panels, LevelGridRefs Grid, LoadingRefs Loading, UnlockRefs Unlock, BalanceTexts Balances)
{
    public static readonly MenuWiring Empty = new(new MenuPanels(), new LevelGridRefs(), new LoadingRefs(), new UnlockRefs(), new BalanceTexts());
}
