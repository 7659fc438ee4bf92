using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Sunlane.Platform.Tests;

/// <summary>
/// A child process opens a settings file that holds a bad value (so its start sets the file aside) and then
/// saves in a loop; it is killed at random points of its start and of its saves. After every kill the file
/// must read back with all progress: the level and unlock it started with and at least every coin whose save
/// had returned. CI runs a short round; SUNLANE_KILLS=250 runs the long one (SUNLANE_KILL_SEED picks the seed).
/// </summary>
public sealed class SettingsKillTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sunlane-kill-").FullName;
    private readonly ITestOutputHelper output;

    public SettingsKillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;

    [Fact]
    public async Task Killed_at_random_points_the_settings_file_always_reads_back_with_no_progress_lost()
    {
        if (OperatingSystem.IsWindows()) return;
        int kills = FromEnvironment("SUNLANE_KILLS", 24);
        var random = new Random(FromEnvironment("SUNLANE_KILL_SEED", 10));
        string path = Path.Combine(dir, "settings.json");
        int confirmed = 240;
        WriteWithABadValue(path, confirmed);
        var failures = new List<string>();
        int inStart = 0, inSaves = 0;

        for (int k = 0; k < kills; k++)
        {
            // A third at any moment from the launch, a third in the load (the set-aside), a third among the saves.
            int phase = k % 3;
            int delay = phase switch { 0 => random.Next(0, 300), 1 => random.Next(0, 25), _ => random.Next(0, 40) };
            var (saved, ready) = await RunAndKill(phase, delay);
            if (ready) inSaves++;
            else inStart++;
            confirmed = Math.Max(confirmed, saved);

            var log = new Log();
            var values = new FileSettingsBackend(path).Load(log);
            int coin = values.GetValueOrDefault("Coin", -1);
            if (values.GetValueOrDefault("Level") != 12 || values.GetValueOrDefault("Stone") != 1 || coin < confirmed)
                failures.Add($"kill {k} (phase {phase}, {delay} ms): read back {string.Join(", ", values.Select(kv => kv.Key + "=" + kv.Value))} after {confirmed} coins were saved; {string.Join(" / ", log.Lines)}");
            // What is on disk is the last good progress from here on.
            confirmed = Math.Max(confirmed, coin);
            foreach (var aside in Directory.GetFiles(dir, "settings.json.bad-*")) File.Delete(aside);
            WriteWithABadValue(path, confirmed);
        }
        output.WriteLine($"kills: {kills} ({inStart} before the store had loaded, {inSaves} among the saves), progress lost: {failures.Count}, coins at the end: {confirmed}");
        Assert.Empty(failures);
    }

    // Returns the highest coin count whose save had returned, and whether the store had loaded before the kill.
    private async Task<(int saved, bool ready)> RunAndKill(int phase, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sunlane.SaveLoop.dll"));
        start.ArgumentList.Add(Path.Combine(dir, "settings.json"));
        using var child = Process.Start(start)!;
        var started = new TaskCompletionSource();
        var loaded = new TaskCompletionSource();
        int saved = 0;
        bool ready = false;
        var reading = Task.Run(async () =>
        {
            while (await child.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line == "start") started.TrySetResult();
                else if (line.StartsWith("ready", StringComparison.Ordinal)) { ready = true; loaded.TrySetResult(); }
                else if (line.StartsWith("saved ", StringComparison.Ordinal)) saved = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
            }
            started.TrySetResult();
            loaded.TrySetResult();
        });
        var errors = child.StandardError.ReadToEndAsync();
        var wait = TimeSpan.FromSeconds(30);
        if (phase == 1) await started.Task.WaitAsync(wait);
        else if (phase == 2) await loaded.Task.WaitAsync(wait);
        if (delayMs > 0) Thread.Sleep(delayMs);
        try { child.Kill(); }
        catch (InvalidOperationException) { }
        await child.WaitForExitAsync();
        await reading;
        string err = await errors;
        if (child.ExitCode != 137 && child.ExitCode != -1 && !err.Contains("kept as", StringComparison.Ordinal))
            output.WriteLine("child ended with " + child.ExitCode + ": " + err);
        return (saved, ready);
    }

    // The parent writes its own file whole (through a rename): only the child's writes are under test.
    private static void WriteWithABadValue(string path, int coin)
    {
        string tmp = path + ".parent";
        File.WriteAllText(tmp, "{\"Level\": 12, \"Coin\": " + coin.ToString(CultureInfo.InvariantCulture) + ", \"Stone\": 1, \"Bad\": \"x\"}");
        File.Move(tmp, path, overwrite: true);
    }
}
