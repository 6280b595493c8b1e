/*
 * Command-line entry point that runs one benchmark per process and returns that benchmark's result
 * as the exit code. A missing or unknown name prints the usage text to the error stream and
 * returns 2.
 */
namespace Sundown.Bench;

/// <summary>
/// Benchmarks, picked by the first argument: <c>dotnet run -c Release --project bench/Sundown.Bench -- NAME</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        // Drops the benchmark's name, so "level 3 60" hands over "3" and "60" and each benchmark
        // reads its own options from index 0.
        string[] rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
        switch (name)
        {
            case "bus": return EventBusBench.Run();
            case "frame": return FrameBench.Run();
            case "level": return LevelBench.Run(rest);
            case "physics": return PhysicsBenchmark.Run(rest);
            case "render": return SceneRenderBench.Run(rest);
            case "window": return WindowBench.Run(rest);
            case "animation": return AnimationBench.Run(rest);
            case "difficulty": return DifficultyBench.Run(rest);
            default:
                Console.Error.WriteLine("usage: Sundown.Bench bus | frame | level [scene seconds] | physics | render | window | animation | difficulty [runs level...]");
                return 2;
        }
    }
}
