namespace RoboShift.Game.Level;

/// <summary>A component of the level that wants to know each time the forms' shared health is copied (the HUD's hit flash, the low-health offer).</summary>
public interface ISharedHealthListener
{
    void SharedHealthChanged(float health);
}
