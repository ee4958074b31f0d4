using RoboShift.Platform.Core;

namespace RoboShift.Game.Level;

/// <summary>The gameplay level's controller, reached by every gameplay component through <see cref="Instance"/>.</summary>
public class MainManager : Behaviour
{
    public static MainManager? Instance;

    protected override void Awake()
    {
        Instance = this;
    }
}
