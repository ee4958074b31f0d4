/*
 * Checks that a level started without the menu applies the stored frame counter setting to
 * Application.ShowFps, for both stored values.
 */
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

namespace RoboShift.Game.Tests.Level;

public class LevelSettingsTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_level_entered_without_the_menu_shows_the_frame_counter_the_settings_ask_for(int stored, bool shown)
    {
        // Starts from the opposite value, so the check passes only if loading the level writes the
        // setting.
        Application.ShowFps = !shown;
        try
        {
            using var rig = new LevelRig(beforeLoad: () => Prefs.SetInt(GameSettings.ShowFpsKey, stored));
            Assert.Equal(shown, Application.ShowFps);
        }
        finally
        {
            Application.ShowFps = false;
        }
    }
}
