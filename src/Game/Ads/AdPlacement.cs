namespace RoboShift.Game.Ads;

/// <summary>The advert placements the game asks for, one per kind of moment in play where an advert may show.</summary>
public static class AdPlacement
{
    /// <summary>Backing out of a menu list: the level or mode screen, the highway lists.</summary>
    public const int MenuBack = 0;

    /// <summary>Choosing in the menu: a mode, a level, a highway run or scene, the highway menu's back control.</summary>
    public const int MenuChoice = 1;

    /// <summary>A level paused.</summary>
    public const int Pause = 2;

    /// <summary>A level or mission won and the next mission started.</summary>
    public const int Win = 3;

    /// <summary>A highway run over or paused: the same placement as a won level.</summary>
    public const int HighwayStop = Win;

    /// <summary>A level failed.</summary>
    public const int Fail = 4;

    /// <summary>Leaving a level for the menu or the next level.</summary>
    public const int LeaveLevel = 5;

    /// <summary>Every rewarded video: double reward, coins, diamonds, health.</summary>
    public const int RewardedVideo = 0;
}
