using RoboShift.Game.Level;
using RoboShift.Game.Vehicles;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Tests.Level;

/// <summary>The plain lines the level writes to the log at the moments they mark, on the real level.</summary>
public sealed class LogLineTests : IDisposable
{
    private readonly List<string> lines = [];

    public LogLineTests() => Log.Written += Keep;

    public void Dispose() => Log.Written -= Keep;

    private void Keep(LogLevel level, string line)
    {
        lock (lines) lines.Add(line);
    }

    public static TheoryData<string, int, string[], string[]> Moments => new()
    {
        // what happens, the mode, the lines it writes, lines it must not write
        { "dinosaur back to robot", 0, ["Dragon to robot clicked"], [] },
        { "truck back to robot", 0, [], ["Dragon to robot clicked"] },
        { "robot wars starts", 3, ["In Start Func", "In Start Func End", "In Equip Co Routine", "In Equip Function"], [] },
        { "robot level starts", 0, [], ["In Start Func"] },
        { "nitro in the truck", 0, ["Is Truck"], ["Is Car"] },
        { "look speed moved", 0, ["value"], [] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_writes_its_line(string moment, int mode, string[] written, string[] notWritten)
    {
        bool fromStart = moment.EndsWith("starts", StringComparison.Ordinal);
        using var rig = new LevelRig(mode: mode);
        rig.Host.StepSeconds(1f);
        var mm = rig.Mm;
        // a start's lines come with the level; every other moment's lines are its own
        if (!fromStart) lock (lines) lines.Clear();
        switch (moment)
        {
            case "dinosaur back to robot":
                mm.TransformToDino();
                rig.FinishChange();
                mm.TransformToRobot();
                break;
            case "truck back to robot":
                mm.TransformToCar();
                rig.FinishChange();
                mm.TransformToRobot();
                break;
            case "robot wars starts" or "robot level starts":
                // the armed robot's weapon comes two seconds in
                rig.Host.StepSeconds(2f);
                break;
            case "nitro in the truck":
                mm.TransformToCar();
                rig.FinishChange();
                SceneObject.FindObjectOfType<NitroCustom>()!.onButtonDown();
                break;
            case "look speed moved":
                var slider = SceneObject.FindObjectOfType<SensitivityHandler>()!.SenSlider!;
                slider.Value = slider.Value + 1f;
                break;
        }
        rig.FinishChange();
        string[] seen;
        lock (lines) seen = [.. lines];
        foreach (var line in written) Assert.Contains(line, seen);
        foreach (var line in notWritten) Assert.DoesNotContain(line, seen);
    }
}
