using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

/// <summary>
/// The second health the enemy cars' beams drain: it starts full with every level, is never
/// refilled and is not shared with the forms' health; emptying it fails the level. Its bar shows
/// only while an enemy car is about.
/// </summary>
public sealed class LaserPool
{
    public const float Full = 100f;

    public float carHealth = Full;
    public UiSlider? PlayerHealthObj;

    private int enemyCars;

    /// <summary>The enemy cars in play (each counts itself in and out); the bar shows while there are any.</summary>
    public int EnemyCarsAbout
    {
        get => enemyCars;
        set
        {
            enemyCars = Math.Max(0, value);
            ShowBar();
        }
    }

    /// <summary>Drains the pool by one frame's beam; true when the pool is now empty (every such call starts a failure run).</summary>
    public bool Drain(float val)
    {
        if (PlayerHealthObj != null) PlayerHealthObj.Value -= val;
        carHealth -= val;
        return carHealth <= 0f;
    }

    /// <summary>The refill the low-health offer pays for fills the blue bar too.</summary>
    public void Refill()
    {
        carHealth = Full;
        if (PlayerHealthObj != null) PlayerHealthObj.Value = Full;
    }

    /// <summary>Shows the bar while enemy cars are about.</summary>
    public void ShowBar() => PlayerHealthObj?.SceneObject.SetActive(EnemyCarsAbout > 0);
}
