using RoboShift.Platform.UI;

namespace RoboShift.Game.Level;

// The player's health. Today only the laser pool's start value and bar are here; the shared
// health of the forms, the laser pool's drain and the low-health offer belong in a part of
// their own (as the forms, the score and the outcome have), wired from a small record and
// forwarded from here under the names the enemies call.
public partial class MainManager
{
    public float carHealth = 100f;
    public UiSlider? PlayerHealthObj;
}
