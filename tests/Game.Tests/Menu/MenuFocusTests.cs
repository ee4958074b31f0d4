using RoboShift.Game.Tests.Level;
using RoboShift.Platform.Core;
using RoboShift.Platform.Input;
using RoboShift.Platform.Kits.Ads;
using RoboShift.Platform.UI;
using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Menu;

/// <summary>The menu's keys go through every control in reading order and come back to where a window was opened.</summary>
public sealed class MenuFocusTests : IDisposable
{
    private readonly ScriptedInput keys = new();

    public MenuFocusTests() => PlatformInput.Source = keys;

    public void Dispose() => PlatformInput.Source = null;

    private static UiFocusNavigator Nav => UiSystem.Current!.Navigator;

    private void Tap(MenuRig rig, Key key)
    {
        keys.Press(key);
        rig.Host.StepFrames(1);
        keys.Release(key);
        // long enough for a window to scale in or out
        rig.Host.StepSeconds(0.5f);
    }

    private void CloseAds(MenuRig rig)
    {
        rig.Host.StepSeconds(0.5f);
        AdService.Showing?.Close();
        rig.Host.StepFrames(2);
    }

    [Fact]
    public void Up_and_down_walk_every_settings_row_in_order()
    {
        using var rig = new MenuRig();
        Tap(rig, Key.Down);
        Tap(rig, Key.Down);
        Assert.Equal("SETTINGS", Nav.Focused?.Name);
        Tap(rig, Key.Enter);
        string[] rows = ["Master volumeSlider", "Music volumeSlider", "Look speedSlider", "Full screenToggle", "Sync to displayToggle", "Show frame rateToggle", "AntiAliasingButton"];
        // the ring comes with the window, on DONE at the bottom; up climbs the rows, down comes back
        Assert.Equal("Done", Nav.Focused?.Name);
        var seen = new List<string>();
        for (int i = 0; i < rows.Length + 2; i++)
        {
            Tap(rig, Key.Up);
            seen.Add(Nav.Focused?.Name ?? "");
        }
        Assert.Equal(rows.Reverse().Concat(["Master volumeSlider", "Master volumeSlider"]), seen);
        seen.Clear();
        for (int i = 0; i < rows.Length - 1; i++)
        {
            Tap(rig, Key.Down);
            seen.Add(Nav.Focused?.Name ?? "");
        }
        Assert.Equal(rows.Skip(1), seen);
    }

    // what opens a window or screen from the keys, and the keys that close it again
    public static TheoryData<string, Key[], Key[]> Openers => new()
    {
        { "SETTINGS", [Key.Down, Key.Down], [Key.Escape] },
        { "SHOP", [Key.Down, Key.Down, Key.Down], [Key.Escape] },
        { "Mode4", [Key.Enter, Key.Enter, Key.Down, Key.Right, Key.Right], [Key.Escape] },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Closing_a_window_puts_the_ring_back_on_what_opened_it(string opener, Key[] reach, Key[] close)
    {
        using var rig = new MenuRig();
        foreach (var k in reach)
        {
            Tap(rig, k);
            CloseAds(rig);
        }
        Assert.Equal(opener, Nav.Focused?.Name);
        Tap(rig, Key.Enter);
        CloseAds(rig);
        Assert.NotEqual(opener, Nav.Focused?.Name);
        foreach (var k in close) Tap(rig, k);
        CloseAds(rig);
        rig.Host.StepSeconds(1f);
        // the next arrow shows the ring where the player left it
        Assert.Equal(opener, Nav.Focused?.Name);
    }
}
