using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Switches the level's game root on as soon as the scene is created.</summary>
public class StartGame : Behaviour
{
    public SceneObject? Game;

    protected override void Awake()
    {
        if (Game) Game!.SetActive(true);
    }
}
