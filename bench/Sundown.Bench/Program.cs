namespace Sundown.Bench;

/// <summary>Runs one benchmark, chosen by the first argument (<c>dotnet run -c Release --project bench/Sundown.Bench -- physics</c>).</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = PhysicsBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0 && Benchmarks.TryGetValue(args[0], out var run)) return run(args[1..]);
        Console.Error.WriteLine("usage: Sundown.Bench <benchmark> [options]; benchmarks: " + string.Join(", ", Benchmarks.Keys));
        return 2;
    }
}
