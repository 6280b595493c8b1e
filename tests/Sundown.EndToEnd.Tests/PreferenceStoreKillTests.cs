using System.Diagnostics;
using Sundown.EndToEnd.Tests.Infrastructure;
using Sundown.Engine;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// The store is written at once and atomically: a process killed at any moment leaves either the old or the new
/// store on disk, never a broken one. A writer process is killed at many moments in the middle of its writes.
/// </summary>
public sealed class PreferenceStoreKillTests
{
    private static string WriterPath
    {
        get
        {
            // tests/Sundown.EndToEnd.Tests/bin/<configuration>/<framework>/ → tests/Sundown.PrefsWriter/bin/…
            var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
            var framework = baseDir.Name;
            var configuration = baseDir.Parent!.Name;
            var tests = baseDir.Parent.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(tests, "Sundown.PrefsWriter", "bin", configuration, framework, "Sundown.PrefsWriter.dll");
        }
    }

    [Fact]
    public void A_store_killed_in_the_middle_of_writing_is_never_broken()
    {
        Assert.True(File.Exists(WriterPath), $"the writer tool was not built: {WriterPath}");
        using var folder = new TempFolder();
        var dir = folder.Path;
        int last = 0;
        var random = new Random(7);
        for (int round = 0; round < 12; round++)
        {
            var info = new ProcessStartInfo(ProgramRun.DotnetPath) { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(WriterPath);
            info.ArgumentList.Add(dir);
            using var writer = Process.Start(info)!;
            Assert.Equal("ready", writer.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(5, 60));
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();

            Log.ClearRecent();
            var store = PreferenceStore.Open(dir);
            Assert.DoesNotContain(Log.RecentLines(), l => l.Contains("damaged", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged*"));
            int counter = store.GetInt("Counter");
            Assert.True(counter >= last, $"round {round}: counter went back from {last} to {counter}");
            // The two keys of one write step are never torn apart beyond one step.
            Assert.InRange(store.GetInt("GOLD"), (counter - 1) * 10, counter * 10);
            Assert.Equal(4096, store.GetString("Padding").Length);
            last = counter;
        }
        Assert.True(last > 0, "the writer never got a write done");
    }
}
