using System.Diagnostics;
using RoboShift.Game.Progress;
using RoboShift.Platform.Core;
using RoboShift.Platform.Persistence;

// A child process for the store's tests: it writes to a real store so a test can check what
// survives a normal exit or a kill.
//   count DIR START      sets "k{i}" = i for i = START, START+1, ... and prints i once SetInt returned
//   put DIR KEY=VALUE... sets each pair (an int when VALUE parses as one, else a string) and exits
//   buy DIR N            the game's robot purchase on an engine (5000 coins, robot 1 for 1500),
//                        killing itself just before the N-th statement the store runs for it
//   win DIR N            the game's level win (level 5 of mode 0 newest, 2500 points), the same way
//   hold DIR             runs an engine on DIR (so it holds the folder) until its input closes
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: count DIR START | put DIR KEY=VALUE... | buy DIR N | win DIR N | hold DIR");
    return 2;
}

Console.WriteLine("ready");
switch (args[0])
{
    case "count":
    {
        using var store = PreferenceStore.Open(args[1]);
        for (int i = int.Parse(args[2]); ; i++)
        {
            store.SetInt("k" + i, i);
            Console.WriteLine(i);
        }
    }
    case "put":
    {
        using var store = PreferenceStore.Open(args[1]);
        foreach (var pair in args.Skip(2))
        {
            int eq = pair.IndexOf('=');
            string key = pair[..eq], value = pair[(eq + 1)..];
            if (int.TryParse(value, out int n)) store.SetInt(key, n);
            else store.SetString(key, value);
        }
        return 0;
    }
    case "buy" or "win":
    {
        using var engine = Open(args[1]);
        if (engine == null) return 1;
        var store = engine.Preferences;
        bool buy = args[0] == "buy";
        if (buy) store.SetInt(PrefKeys.CashEarned, 5000);
        else
        {
            store.SetInt(PrefKeys.CashEarned, 1000);
            store.SetInt(PrefKeys.LevelsCompleted(0), 4);
        }
        int killAt = int.Parse(args[2]), statements = 0;
        store.BeforeWriteStatement = () =>
        {
            if (++statements == killAt) Process.GetCurrentProcess().Kill();
        };
        if (buy) Wallet.TrySpend(Currency.Coins, 1500, PrefKeys.Player(1));
        else LevelWin.Store(0, 4, 2500);
        store.BeforeWriteStatement = null;
        Console.WriteLine("statements " + statements);
        return 0;
    }
    case "hold":
    {
        using var engine = Open(args[1]);
        if (engine == null) return 1;
        engine.Preferences.SetInt("held", 1);
        engine.Preferences.SetInt(PrefKeys.CashEarned, 4100);
        Console.WriteLine("holding");
        Console.In.ReadToEnd();
        engine.Preferences.SetInt("held", 2);
        return 0;
    }
    default:
        Console.Error.WriteLine("unknown command " + args[0]);
        return 2;
}

static Engine? Open(string dir)
{
    try
    {
        return new Engine(new EngineOptions { DataDirectory = dir, LogToFile = false });
    }
    catch (DataDirectoryInUseException e)
    {
        Console.Error.WriteLine(e.Message);
        return null;
    }
}
