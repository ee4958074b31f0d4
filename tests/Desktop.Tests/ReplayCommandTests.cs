/*
 * Runs the game as a separate process with --record, plays the written file back with --replay,
 * and compares the state digests the two runs print. The recordings come from autoplay without a
 * display, autoplay in a window, and a script of kept inputs. A last test spoils a good recording
 * in several ways and expects a reason on stderr and no digest at all. The recording must have
 * ended with status 0 before the file is used, and the tests share no files, since each takes a
 * fresh temporary path and deletes it in its finally block.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace RoboShift.Desktop.Tests;

/// <summary>Recording a headless run and playing it back: the same end, and files that cannot be played refused.</summary>
public class ReplayCommandTests
{
    /// <summary>
    /// Multiline lets ^ and $ match at each line of the whole output, so the digest may stand among
    /// other lines. Exactly 16 lowercase hex digits are accepted.
    /// </summary>
    private static readonly Regex DigestLine = new(@"^state digest: ([0-9a-f]{16})$", RegexOptions.Multiline);

    private static string TempFile() => Path.Combine(Path.GetTempPath(), "roboshift-replay-test-" + Guid.NewGuid().ToString("N") + ".rsr");

    /// <summary>
    /// Fails the calling test when no digest was printed, so two runs that both lack one can't
    /// compare as equal.
    /// </summary>
    private static string Digest(ProgramRunner.Result run)
    {
        // In .NET, $ matches before \n but not before \r, so carriage returns are dropped first.
        var m = DigestLine.Match(run.Stdout.Replace("\r", ""));
        Assert.True(m.Success, $"no digest line in: {run.Stdout} {run.Stderr}");
        return m.Groups[1].Value;
    }

    // a level of every mode, a highway level and a free run; twenty seconds each, ten for the rest
    [Theory]
    [InlineData("1200", "--mode", "0", "--level", "1")]
    [InlineData("600", "--mode", "1", "--level", "1")]
    [InlineData("1200", "--mode", "2", "--level", "1")]
    [InlineData("600", "--mode", "3", "--level", "2")]
    [InlineData("600", "--mode", "4", "--level", "1")]
    [InlineData("1200", "--mode", "5", "--level", "1")]
    [InlineData("1200", "--highway-level", "1")]
    [InlineData("1200", "--highway-free", "bomb")]
    public void A_recorded_run_played_back_ends_with_the_same_digest(string frames, params string[] choice)
    {
        string file = TempFile();
        try
        {
            // xUnit binds the first string of a row to frames and the rest to choice, which is
            // spread onto the end here. The fixed seed goes only to the recording run; the replay
            // gets nothing but the file.
            var record = ProgramRunner.RunWithoutDisplay(["--headless", "--autoplay", "--seed", "11", "--frames", frames, "--record", file, .. choice]);
            Assert.Equal(0, record.ExitCode);
            Assert.True(File.Exists(file), record.Stderr);
            var replay = ProgramRunner.RunWithoutDisplay("--headless", "--replay", file);
            // Checked before the exit code, so that a replay which complains and still ends with 0
            // fails too, with its message shown.
            Assert.Equal("", replay.Stderr.Trim());
            Assert.Equal(0, replay.ExitCode);
            Assert.Equal(Digest(record), Digest(replay));
        }
        finally
        {
            // File.Delete accepts a missing file, so a run that failed before recording still
            // shows its own assertion.
            File.Delete(file);
        }
    }

    [Fact]
    public void A_run_recorded_in_the_window_plays_back_alike_with_and_without_one()
    {
        string file = TempFile();
        string shots = file + "-shots";
        string data = file + "-data";
        try
        {
            // the window's own frame steps, its size and the touch controls put away go into the recording
            var record = ProgramRunner.RunWithDisplay("--autoplay", "--mode", "3", "--level", "1", "--seed", "5", "--fps", "0",
                "--width", "640", "--height", "360", "--frames", "400", "--record", file, "--data-dir", data);
            Assert.Equal(0, record.ExitCode);
            var headless = ProgramRunner.RunWithoutDisplay("--headless", "--replay", file);
            Assert.Equal(0, headless.ExitCode);
            // The window's recording is played headless first, then in a window below; both are
            // held against the digest of the recording run, not against each other.
            Assert.Equal(Digest(record), Digest(headless));
            // Frame 400 is the last one recorded, as --frames was 400, so the shots cover both
            // ends of the replay.
            var window = ProgramRunner.RunWithDisplay("--replay", file, "--fps", "0", "--screenshot-at", "1,400", shots);
            Assert.Equal(0, window.ExitCode);
            Assert.Equal(Digest(record), Digest(window));
            foreach (var frame in new[] { 1, 400 })
                Assert.True(new FileInfo(Path.Combine(shots, $"frame-{frame}.png")) is { Exists: true, Length: > 1000 }, window.Stderr);
        }
        finally
        {
            File.Delete(file);
            // Directory.Delete throws on a missing folder, and a run that failed early may have
            // made neither of these.
            if (Directory.Exists(shots)) Directory.Delete(shots, true);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Kept_inputs_make_a_replay_and_say_the_frame_of_each_shot()
    {
        string file = TempFile();
        string script = file + ".txt";
        try
        {
            // a second at the menu, Return held five frames, a second on the robots
            File.WriteAllLines(script, ["# the robot screen", "until-window 60", "wait 1", "key Return", "wait 1", "shot robots", "click 640 600", "wait 0.5"]);
            var record = ProgramRunner.RunWithoutDisplay("--headless", "--inputs", script, "--seed", "4", "--record", file);
            Assert.Equal(0, record.ExitCode);
            // The frame is pinned exactly: a change in how many frames a wait or a key press takes
            // fails here, even if record and replay still agree.
            Assert.Contains("shot robots 127", record.Stdout);
            var replay = ProgramRunner.RunWithoutDisplay("--headless", "--replay", file);
            Assert.Equal(0, replay.ExitCode);
            Assert.Equal(Digest(record), Digest(replay));

            // Overwrites the first script. The bad key is on the second line, which is the 2
            // expected in the message below.
            File.WriteAllLines(script, ["wait 1", "key NoSuchKey"]);
            var refused = ProgramRunner.RunWithoutDisplay("--headless", "--inputs", script, "--record", file);
            Assert.Equal(2, refused.ExitCode);
            Assert.Contains(":2: cannot read \"key NoSuchKey\"", refused.Stderr);
        }
        finally
        {
            File.Delete(file);
            File.Delete(script);
        }
    }

    // each spoils a good recording in its own way; the game must say which and not start the run
    public static TheoryData<string, string> Spoilt => new()
    {
        { "cut short", "damaged" },
        { "one frame byte changed", "damaged" },
        { "another version", "another version of the game" },
        { "not a replay", "not a replay" },
        { "empty", "not a replay" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_file_that_cannot_be_played_is_refused_with_a_reason(string spoil, string reason)
    {
        string file = TempFile();
        try
        {
            var record = ProgramRunner.RunWithoutDisplay("--headless", "--autoplay", "--seed", "3", "--frames", "300", "--record", file, "--mode", "0", "--level", "1");
            Assert.Equal(0, record.ExitCode);
            byte[] data = File.ReadAllBytes(file);
            // the version text follows the 8-byte mark, the format byte and its one-byte length
            const int version = 10;
            // The cut keeps two thirds by integer division: 1000 bytes become 666. The last arm
            // serves the "empty" row, but would also take any label not listed above, so a new row
            // in Spoilt needs an arm of its own.
            data = spoil switch
            {
                "cut short" => data[..(data.Length * 2 / 3)],
                "one frame byte changed" => Flip(data, data.Length - 40),
                "another version" => Flip(data, version),
                "not a replay" => Encoding.UTF8.GetBytes("state digest: 0123456789abcdef\n"),
                _ => [],
            };
            File.WriteAllBytes(file, data);
            var replay = ProgramRunner.RunWithoutDisplay("--headless", "--replay", file);
            Assert.NotEqual(0, replay.ExitCode);
            Assert.Contains("replay refused: ", replay.Stderr);
            Assert.Contains(reason, replay.Stderr);
            // The .NET runtime prints "Unhandled exception" when a program crashes, which also
            // gives a non-zero status; this keeps a crash from passing as a refusal.
            Assert.DoesNotContain("Unhandled", replay.Stderr);
            Assert.DoesNotMatch(DigestLine, replay.Stdout);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Changes one bit of the array in place and returns the same array. At the version text, for
    /// example, a '1' (0x31) would become a '5' (0x35), still a readable character.
    /// </summary>
    private static byte[] Flip(byte[] data, int at)
    {
        Assert.InRange(at, 0, data.Length - 1);
        data[at] ^= 0x04;
        return data;
    }
}
