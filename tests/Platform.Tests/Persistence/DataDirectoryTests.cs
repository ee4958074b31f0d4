/*
 * Checks how DataDirectory.Resolve picks the data folder from a command-line value, two
 * environment variables and the home folder, with the environment passed in as a lookup so that
 * the machine's real variables play no part.
 */
using RoboShift.Platform.Persistence;

namespace RoboShift.Platform.Tests.Persistence;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData("/cmd/dir", "/own", "/xdg", "/cmd/dir")]
    [InlineData(null, "/own", "/xdg", "/own")]
    [InlineData("", "/own", "/xdg", "/own")]
    [InlineData(null, null, "/xdg", "/xdg/roboshift")]
    [InlineData(null, "", "/xdg", "/xdg/roboshift")]
    [InlineData(null, null, null, "/home/pat/.local/share/roboshift")]
    [InlineData(null, null, "relative/xdg", "/home/pat/.local/share/roboshift")]
    public void The_first_given_source_wins(string? commandLine, string? own, string? xdg, string expected)
    {
        // GetValueOrDefault gives null for a null entry, so a null row stands for an unset
        // variable.
        var environment = new Dictionary<string, string?> { ["ROBOSHIFT_DATA"] = own, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataDirectory.Resolve(commandLine, name => environment.GetValueOrDefault(name), "/home/pat"));
    }

    [Fact]
    public void A_relative_command_line_value_is_taken_from_the_working_folder()
    {
        string resolved = DataDirectory.Resolve("saves", _ => null, "/home/pat");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}
