using RoboShift.Platform.Core;

namespace RoboShift.Game.Behaviours;

/// <summary>Switches another object on as soon as this one is created.</summary>
public class EnableMe : Behaviour
{
    public SceneObject? game;

    protected override void Awake()
    {
        if (game) game!.SetActive(true);
    }
}
