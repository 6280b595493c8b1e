namespace Sundown.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render") return SceneRenderBench.Run(args[1..]);
        return 0;
    }
}
