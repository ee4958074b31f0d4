/*
 * Checks that stored display settings take effect when a level is started directly, without
 * passing through the menu. Each test first sets the static Application flag against the expected
 * value, writes the preference through the rig's beforeLoad hook, and compares once the rig has
 * started.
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
        Application.ShowFps = !shown;
        try
        {
            // The hook runs after the host is created and before the scene loads, so the value is
            // in place when the level starts.
            using var rig = new LevelRig(beforeLoad: () => Prefs.SetInt(GameSettings.ShowFpsKey, stored));
            Assert.Equal(shown, Application.ShowFps);
        }
        finally
        {
            Application.ShowFps = false;
        }
    }

    [Theory]
    // the stored value (null: never set, a fresh install), what the window shows
    [InlineData(GameSettings.FullscreenKey, 1, true)]
    [InlineData(GameSettings.FullscreenKey, 0, false)]
    [InlineData(GameSettings.FullscreenKey, null, false)]
    [InlineData(GameSettings.VSyncKey, 1, true)]
    [InlineData(GameSettings.VSyncKey, 0, false)]
    [InlineData(GameSettings.VSyncKey, null, true)]
    public void The_stored_full_screen_and_refresh_sync_are_in_effect_once_the_game_starts(string key, int? stored, bool on)
    {
        Application.Reset();
        Application.VSync = !on;
        try
        {
            // A null row writes nothing and so tests the defaults: full screen off, refresh sync
            // on.
            using var rig = new LevelRig(beforeLoad: () => { if (stored is { } v) Prefs.SetInt(key, v); });
            Assert.Equal(on, key == GameSettings.FullscreenKey ? Application.Fullscreen : Application.VSync);
        }
        finally
        {
            Application.Reset();
        }
    }
}
