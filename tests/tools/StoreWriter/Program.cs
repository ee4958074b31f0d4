using RoboShift.Platform.Persistence;

// A child process for the store's tests: it writes to a real store so a test can check what
// survives a normal exit or a kill.
//   count DIR START   sets "k{i}" = i for i = START, START+1, ... and prints i once SetInt returned
//   put DIR KEY=VALUE...   sets each pair (an int when VALUE parses as one, else a string) and exits
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: count DIR START | put DIR KEY=VALUE...");
    return 2;
}

Console.WriteLine("ready");
using var store = PreferenceStore.Open(args[1]);
switch (args[0])
{
    case "count":
        for (int i = int.Parse(args[2]); ; i++)
        {
            store.SetInt("k" + i, i);
            Console.WriteLine(i);
        }
    case "put":
        foreach (var pair in args.Skip(2))
        {
            int eq = pair.IndexOf('=');
            string key = pair[..eq], value = pair[(eq + 1)..];
            if (int.TryParse(value, out int n)) store.SetInt(key, n);
            else store.SetString(key, value);
        }
        return 0;
    default:
        Console.Error.WriteLine("unknown command " + args[0]);
        return 2;
}
