using Sundown.Content;
using Sundown.Engine;

namespace Sundown.Bench;

/// <summary>
/// Plays shooter levels headless with a newcomer's hands (hesitant presses, slow steering, loose aim) over
/// several seeds and prints, per level, how often the player wins, dies or runs out of time, with the health
/// left after a win. It tells a level designer whether the enemy profiles are fair.
/// Usage: difficulty [runs] [level ...] (default 8 runs of levels 2, 3, 4, 5 and 7).
/// </summary>
public static class DifficultyBench
{
    private const float MaxSeconds = 240f;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0]) : 8;
        var levels = new List<int>();
        for (int i = 1; i < args.Length; i++) levels.Add(int.Parse(args[i]));
        if (levels.Count == 0) levels.AddRange(new[] { 2, 3, 5, 6, 9 });
        Log.Enabled = false;
        foreach (int level in levels)
        {
            int wins = 0, deaths = 0, timeouts = 0;
            double healthLeft = 0, seconds = 0;
            for (int r = 0; r < runs; r++)
            {
                var (outcome, health, time) = PlayOnce(level, r + 1);
                switch (outcome)
                {
                    case Outcome.Won: wins++; healthLeft += health; seconds += time; break;
                    case Outcome.Died: deaths++; break;
                    default: timeouts++; break;
                }
            }
            string after = wins > 0 ? $", health left {healthLeft / wins:F0} and {seconds / wins:F0} s on a win" : "";
            Console.WriteLine($"level {level}: won {wins} of {runs}, died {deaths}, out of time {timeouts}{after}");
        }
        return 0;
    }

    private enum Outcome { Won, Died, OutOfTime }

    private static (Outcome, float Health, float Seconds) PlayOnce(int level, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "sundown-difficulty-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var runtime = new Runtime(new RuntimeOptions
            {
                BuildList = GameBuild.CreateBuildList(),
                NetworkProbe = new OnlineNetworkProbe(),
                Seed = (ulong)seed,
                DataDirectory = data,
            });
            runtime.Start(level);
            var player = new BanditAutoplayer(AutoplaySkill.Newcomer(seed));
            // Every enemy hit costs the player 10 of his 100 health.
            int ends = EventStatistics.Get("ONLevelEnd"), deaths = EventStatistics.Get("ONPlayerIsDead"), hits = EventStatistics.Get("ONPlayerGotShot");
            int frames = (int)(MaxSeconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                player.BeforeFrame(runtime);
                runtime.Step(1f / 60f);
                if (EventStatistics.Get("ONPlayerIsDead") > deaths) return (Outcome.Died, 0f, i / 60f);
                if (EventStatistics.Get("ONLevelEnd") > ends)
                    return (Outcome.Won, 100f - 10f * (EventStatistics.Get("ONPlayerGotShot") - hits), i / 60f);
            }
            return (Outcome.OutOfTime, 0f, MaxSeconds);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
