using RoboShift.Game.Progress;

namespace RoboShift.Game.Menu;

/// <summary>
/// The numbers the mode menu's cards send to <see cref="MainMenuManager.onSelectMode"/> (and that
/// its analytics text carries, "Mode 4Selected"). They are the level modes of <see cref="GameMode"/>
/// except one: card 4 opens the highway menu, which is no level mode, while a level played in mode
/// 4 is Truck War. So a card is never stored or handed to a level as it stands; the level cards
/// hand over their <see cref="ModeCards.LevelMode"/>.
/// </summary>
public enum ModeCard
{
    Robot = GameMode.Robot,
    Survival = GameMode.Survival,
    Mission = GameMode.Mission,
    RobotWars = GameMode.RobotWars,

    /// <summary>The highway card: it opens the highway menu and chooses no level mode.</summary>
    Highway = 4,

    Jet = GameMode.Jet,
}

/// <summary>What a mode card stands for.</summary>
public static class ModeCards
{
    /// <summary>The level mode a card chooses, or null for the highway card.</summary>
    public static int? LevelMode(this ModeCard card) => card switch
    {
        ModeCard.Highway => null,
        _ => (int)card,
    };
}
