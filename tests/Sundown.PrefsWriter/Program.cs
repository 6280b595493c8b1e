using Sundown.Engine;

namespace Sundown.PrefsWriter;

/// <summary>
/// Test tool: writes the preference store in a folder as fast as it can, forever, so that a test can kill
/// it at random moments and check what is left on disk. Prints "ready" once the first write is done.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Sundown.PrefsWriter DATA_DIR");
            return 2;
        }
        var store = PreferenceStore.Open(args[0]);
        int n = store.GetInt("Counter");
        var padding = new string('x', 4096);   // a bigger file makes a torn write likelier if writes were not atomic
        store.SetString("Padding", padding);
        Console.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            n++;
            store.SetInt("Counter", n);
            store.SetInt("GOLD", n * 10);
        }
    }
}
