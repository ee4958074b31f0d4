using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

// The player's health: the forms share theirs through each form's HealthManager; the laser pool
// the enemy cars' beams drain is the level's own part.
public partial class MainManager
{
    public LaserPool Laser { get; } = new();

    public float carHealth
    {
        get => Laser.carHealth;
        set => Laser.carHealth = value;
    }

    public UiSlider? PlayerHealthObj
    {
        get => Laser.PlayerHealthObj;
        set => Laser.PlayerHealthObj = value;
    }

    /// <summary>An enemy car's beam drains the laser pool; empty, the level fails (the outcome keeps the panel to one).</summary>
    public void ReducePlayerHealth(float val)
    {
        if (Laser.Drain(val)) LevelFailed();
    }
}
