using PlatformInput = RoboShift.Platform.Input.Input;

namespace RoboShift.Game.Tests.Architecture;

/// <summary>
/// The game reads its keys and pad buttons through the rebindable controls, so a key the player
/// moved, or the pad, works everywhere: a raw key read in a level or on the highway is a control
/// that ignores both (the highway once paused on Esc only, never on the pad's Start).
/// </summary>
public class RawInputTests
{
    // the controls themselves and the page that binds a new key (it listens for any key)
    private static readonly HashSet<string> MayReadKeys = ["Controls", "ControlsPanel"];

    [Fact]
    public void Only_the_controls_read_raw_keys_and_pad_buttons()
    {
        var raw = FolderDependencies.Callers(m => m.DeclaringType == typeof(PlatformInput)
                && (m.Name.StartsWith("GetKey", StringComparison.Ordinal) || m.Name.StartsWith("GetGamepadButton", StringComparison.Ordinal)))
            .Where(line => !MayReadKeys.Contains(line[..line.IndexOf(' ')]))
            .ToList();
        Assert.True(raw.Count == 0, "raw key reads:\n" + string.Join("\n", raw));
    }
}
