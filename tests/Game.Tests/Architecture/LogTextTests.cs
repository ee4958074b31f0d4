using System.Reflection;
using System.Reflection.Emit;
using RoboShift.Platform.Core;

namespace RoboShift.Game.Tests.Architecture;

/// <summary>
/// What the game's own code writes to the player's log: the plain lines its design names, each by
/// the component that marks that moment with it ("calling" when an enemy car opens fire, "Is Truck"
/// when the truck's nitro is pressed), and reports of a fault. A line left in to follow the code
/// ("here", "hp = 40") would reach every player's log file, so every text the compiled game hands
/// to the log is read from its method bodies and must be one of these; and nothing of the game
/// writes past the log to the console or the debugger.
/// </summary>
public class LogTextTests
{
    // a message built at run time with no fixed words in front (an object's name) is this text
    private const string Computed = "(computed)";

    // each text the game may log, with the component that writes it
    private static readonly HashSet<string> Allowed =
    [
        // the design's lines
        "EquipWeapon: In Start Func",
        "EquipWeapon: In Start Func End",
        "EquipWeapon: In Equip Co Routine",
        "EquipWeapon: In Equip Function",
        "particleCollisionScript: the player is hitting by particles",
        "PlayerParticleCollision: the player is hitting by particles",
        "Tornado: Name : ",
        "GetMissionScript: Mission Trigger Enter",
        "GetMissionScript: Mission Trigger Exit",
        "SensitivityHandler: value",
        "FormSwitcher: Dragon to robot clicked",
        "LevelLoader: Async not loaded!",
        "MenuLoader: Async not loaded!",
        "Kavo_GamePlayHandler: Level fAil",
        "Kavo_GamePlayHandler: Level Complete",
        "NitroCustom: Is Truck",
        "NitroCustom: Is Car",
        "ContentHandler: Temp Content : ",
        "DroidShotHits: Laser collided :",
        "DroidShotHits: Player Damaged",
        "EnemyCar: calling",
        // the name of what an enemy car's beam struck, once a burst
        "EnemyCar: " + Computed,
        // the game's own report of a fault
        "LevelLoader: loading bar missing: ",
    ];

    private static readonly MethodInfo[] LogWrites = typeof(Log).GetMethods(BindingFlags.Public | BindingFlags.Static)
        .Where(m => m.Name is nameof(Log.Info) or nameof(Log.Error) or nameof(Log.Write)).ToArray();

    /// <summary>Every text the game's code hands to the log, as "Component: text".</summary>
    public static List<string> LoggedTexts()
    {
        var found = new List<string>();
        foreach (var (type, outer, m, il) in FolderDependencies.MethodBodies())
        {
            var code = FolderDependencies.Instructions(il).ToList();
            for (int i = 0; i < code.Count; i++)
            {
                if (Called(type, m, code[i]) is not { } target || !LogWrites.Contains(target)) continue;
                found.Add(outer.Name + ": " + Text(type, code, i));
            }
        }
        return found.Distinct().OrderBy(t => t).ToList();
    }

    private static MethodBase? Called(Type type, MethodBase m, (OpCode Op, int Operand) at)
    {
        if (at.Op != OpCodes.Call && at.Op != OpCodes.Callvirt) return null;
        try { return type.Module.ResolveMethod(at.Operand, type.IsGenericType ? type.GetGenericArguments() : null, m.IsGenericMethod ? m.GetGenericArguments() : null); }
        catch (ArgumentException) { return null; }
    }

    // the fixed words a message starts with: the literal handed straight over, or the first one
    // joined onto the rest ("Temp Content : " + tempContent)
    private static string Text(Type type, List<(OpCode Op, int Operand)> code, int call)
    {
        var before = code[call - 1];
        if (before.Op == OpCodes.Ldstr) return type.Module.ResolveString(before.Operand);
        if (before.Op != OpCodes.Call || type.Module.ResolveMethod(before.Operand) is not { Name: "Concat", DeclaringType: var d } || d != typeof(string)) return Computed;
        string? first = null;
        for (int j = call - 2; j >= 0; j--)
        {
            if (code[j].Op == OpCodes.Ldstr) first = type.Module.ResolveString(code[j].Operand);
            // the message's pieces begin after the previous call that is not part of building it
            else if (code[j].Op == OpCodes.Call || code[j].Op == OpCodes.Callvirt)
            {
                var piece = type.Module.ResolveMethod(code[j].Operand);
                if (piece == null || !(piece.Name.StartsWith("get_", StringComparison.Ordinal) || piece.Name == "ToString")) break;
            }
        }
        return first ?? Computed;
    }

    [Fact]
    public void The_game_logs_only_the_lines_its_design_names_and_its_fault_reports()
    {
        var logged = LoggedTexts();
        var unknown = logged.Where(t => !Allowed.Contains(t)).ToList();
        Assert.True(unknown.Count == 0, "log lines that are not the game's own lines (a line to follow the code?):\n" + string.Join("\n", unknown));
        // and the reading finds every line the game has, so a reading that misses them cannot pass
        var missed = Allowed.Where(t => !logged.Contains(t)).ToList();
        Assert.True(missed.Count == 0, "lines listed here that the game no longer writes (or the reading no longer finds):\n" + string.Join("\n", missed));
    }

    [Fact]
    public void Nothing_of_the_game_writes_to_the_console_or_the_debugger()
    {
        var writers = FolderDependencies.Callers(m => m.DeclaringType == typeof(Console) && m.Name.StartsWith("Write", StringComparison.Ordinal)
                || m.DeclaringType == typeof(System.Diagnostics.Debug) || m.DeclaringType == typeof(System.Diagnostics.Trace)
                || (m.DeclaringType == typeof(TextWriter) && m.Name.StartsWith("Write", StringComparison.Ordinal)));
        Assert.True(writers.Count == 0, "writes past the log:\n" + string.Join("\n", writers));
    }
}
