using System.Reflection;
using System.Reflection.Emit;

namespace RoboShift.Game.Tests.Architecture;

/// <summary>
/// Which of the game's folders (its namespaces under RoboShift.Game) each folder uses, read from
/// the compiled game: field, property, parameter and return types, base types, attributes and
/// every type, method and field a method body touches, lambdas and iterators included.
/// </summary>
public static class FolderDependencies
{
    private static readonly Dictionary<short, OpCode> OneByte = new(), TwoByte = new();

    static FolderDependencies()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode op) continue;
            if (op.Size == 1) OneByte[op.Value] = op;
            else TwoByte[(short)(op.Value & 0xff)] = op;
        }
    }

    public const string Root = "RoboShift.Game";

    /// <summary>The folder of a type of the game ("Level", "Scenes"...), or null for a type from elsewhere.</summary>
    public static string? Folder(Type? t)
    {
        while (t is { IsNested: true }) t = t.DeclaringType;
        if (t?.Namespace is not { } ns || t.Assembly != typeof(RoboShift.Game.Progress.Wallet).Assembly) return null;
        if (!ns.StartsWith(Root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(Root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>Every use of one folder by another, with one example of where it happens.</summary>
    public static Dictionary<(string From, string To), string> Edges()
    {
        var edges = new Dictionary<(string, string), string>();
        foreach (var (f, t, w) in AllEdges()) edges.TryAdd((f, t), w);
        return edges;
    }

    /// <summary>Every use, one line per using type and used type.</summary>
    public static List<(string From, string To, string Where)> AllEdges()
    {
        var edges = new List<(string, string, string)>();
        var seen = new HashSet<(Type, Type)>();
        foreach (var type in typeof(RoboShift.Game.Progress.Wallet).Assembly.GetTypes())
        {
            var from = Folder(type);
            if (from == null) continue;
            void Use(Type? used, string where)
            {
                if (used == null) return;
                if (used.IsArray || used.IsByRef || used.IsPointer) { Use(used.GetElementType(), where); return; }
                if (used.IsGenericType && !used.IsGenericTypeDefinition)
                {
                    foreach (var a in used.GetGenericArguments()) Use(a, where);
                    used = used.GetGenericTypeDefinition();
                }
                var to = Folder(used);
                var outer = type;
                while (outer.IsNested) outer = outer.DeclaringType!;
                if (to != null && to != from && seen.Add((outer, used))) edges.Add((from, to, $"{outer.Name} {where} uses {used.Name}"));
            }
            Use(type.BaseType, "base");
            foreach (var i in type.GetInterfaces()) Use(i, "interface");
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var f in type.GetFields(all)) Use(f.FieldType, "field " + f.Name);
            foreach (var p in type.GetProperties(all)) Use(p.PropertyType, "property " + p.Name);
            foreach (var e in type.GetEvents(all)) Use(e.EventHandlerType, "event " + e.Name);
            foreach (var a in type.GetCustomAttributesData()) Use(a.AttributeType, "attribute");
            var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
            foreach (var m in methods)
            {
                if (m is MethodInfo mi) Use(mi.ReturnType, m.Name + " return");
                foreach (var p in m.GetParameters()) Use(p.ParameterType, m.Name + " parameter");
                MethodBody? body;
                try { body = m.GetMethodBody(); }
                catch (BadImageFormatException) { continue; }
                if (body == null) continue;
                foreach (var l in body.LocalVariables) Use(l.LocalType, m.Name + " local");
                var il = body.GetILAsByteArray();
                if (il == null) continue;
                foreach (var token in Tokens(il))
                {
                    try
                    {
                        var member = type.Module.ResolveMember(token,
                            type.IsGenericType ? type.GetGenericArguments() : null,
                            m.IsGenericMethod ? m.GetGenericArguments() : null);
                        switch (member)
                        {
                            case Type t: Use(t, m.Name); break;
                            case FieldInfo fi: Use(fi.DeclaringType, m.Name); Use(fi.FieldType, m.Name); break;
                            case MethodBase mb:
                                Use(mb.DeclaringType, m.Name);
                                // GetComponent<HealthManager>() names its type only as the method's argument
                                if (mb.IsGenericMethod) foreach (var a in mb.GetGenericArguments()) Use(a, m.Name);
                                break;
                        }
                    }
                    catch (ArgumentException)
                    {
                        // a string or signature token
                    }
                }
            }
        }
        return edges;
    }

    /// <summary>Every method of the game whose body calls a method that <paramref name="called"/> picks, as "Type.Method uses Called".</summary>
    public static List<string> Callers(Func<MethodBase, bool> called)
    {
        var found = new List<string>();
        foreach (var (type, outer, m, il) in MethodBodies())
        {
            foreach (var token in Tokens(il))
            {
                MemberInfo? member;
                try { member = type.Module.ResolveMember(token, type.IsGenericType ? type.GetGenericArguments() : null, m.IsGenericMethod ? m.GetGenericArguments() : null); }
                catch (ArgumentException) { continue; }
                if (member is MethodBase target && called(target)) found.Add($"{outer.Name} uses {target.DeclaringType?.Name}.{target.Name}");
            }
        }
        return found.Distinct().OrderBy(l => l).ToList();
    }

    /// <summary>Every method and constructor of the game that has a body: its type, the outermost type it is nested in, and its code.</summary>
    public static IEnumerable<(Type Type, Type Outer, MethodBase Method, byte[] Il)> MethodBodies()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(RoboShift.Game.Progress.Wallet).Assembly.GetTypes())
        {
            var outer = type;
            while (outer.IsNested) outer = outer.DeclaringType!;
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                byte[]? il;
                try { il = m.GetMethodBody()?.GetILAsByteArray(); }
                catch (BadImageFormatException) { continue; }
                if (il != null) yield return (type, outer, m, il);
            }
        }
    }

    // the metadata tokens an IL stream refers to
    private static IEnumerable<int> Tokens(byte[] il)
    {
        foreach (var (op, operand) in Instructions(il))
        {
            switch (op.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return operand;
                    break;
            }
        }
    }

    /// <summary>The instructions of an IL stream in order, each with its four-byte operand (a token, for the instructions that name a member or a string), else 0.</summary>
    public static IEnumerable<(OpCode Op, int Operand)> Instructions(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            OpCode op;
            if (il[i] == 0xfe) { op = TwoByte[il[i + 1]]; i += 2; }
            else { op = OneByte[il[i]]; i += 1; }
            int operand = 0;
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                default:
                    operand = BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
            }
            yield return (op, operand);
        }
    }
}
