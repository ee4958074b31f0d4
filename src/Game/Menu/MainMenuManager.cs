using RoboShift.Platform.Core;

namespace RoboShift.Game.Menu;

/// <summary>
/// The main-menu controller. Its statics carry the menu's choices into the gameplay and highway
/// scenes. It is not kept across loads: each visit to the menu brings a fresh controller.
/// </summary>
public class MainMenuManager : Behaviour
{
    /// <summary>The chosen game mode (see GameMode).</summary>
    public static int modeIndex;

    /// <summary>The chosen level index within the mode, 0..79.</summary>
    public static int LevelNum;

    /// <summary>The chosen highway level, 0..14.</summary>
    public static int Kavo_levelindex;

    /// <summary>A highway run with a level objective (true) or a free run of a sub-mode (false).</summary>
    public static bool isLevelBased;

    /// <summary>Which highway branch the menu opens: 0 the levels, anything else the sub-modes.</summary>
    public static int selectedHighwayMode;

    /// <summary>The live menu controller, if any.</summary>
    public static MainMenuManager? instance;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
