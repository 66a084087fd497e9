using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Softcut.Bench.Launch;

// Start-up of the game against its floors, all in one run, taking turns so that a busy moment of
// the machine costs each the same: the window drawing its first frame against a minimal Raylib
// window, and headless play of the first level's opening frame against an empty console program.
// Each run ends when the program has drawn its first frame and closed. Needs a display (Xvfb will do).
//   Softcut.Bench.Launch [--runs N] [--published DIR] [--dotnet-run] [--only NAME,...]
// --only keeps the starts named (window, headless, window_published, headless_published, window_dotnet_run).
int runs = 9;
string? published = null;
bool dotnetRun = false;
string[]? only = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs": runs = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--published": published = Path.GetFullPath(args[++i]); break;
        case "--dotnet-run": dotnetRun = true; break;
        case "--only": only = args[++i].Split(','); break;
        default: Console.Error.WriteLine($"unknown option '{args[i]}'"); return 2;
    }
}

var root = RepoRoot();
string configuration = typeof(Program).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()!.Configuration;
string Built(string project, string name) => Path.Combine(root, project, "bin", configuration, "net10.0", OperatingSystem.IsWindows() ? name + ".exe" : name);
var floor = Built("bench/Softcut.Bench.Launch.Floor", "Softcut.Bench.Launch.Floor");
var game = Built("src/Softcut.Desktop", "softcut");
var level = new[] { "--headless", "--scene", "Level_01", "--max-seconds", "0.02" };

// The player's data in a folder of the run's own: the game starts as it does for a returning player.
var data = Directory.CreateTempSubdirectory("softcut-launch-");
var environment = new Dictionary<string, string> { ["SOFTCUT_DATA_DIR"] = data.FullName };

var pairs = new List<Pair>
{
    new("window", new TimedStart("floor", floor, ["window"]), new TimedStart("game", game, ["--frames", "1"])),
    new("headless", new TimedStart("empty", floor, []), new TimedStart("game", game, level)),
};
if (published != null)
{
    var player = Path.Combine(published, OperatingSystem.IsWindows() ? "softcut.exe" : "softcut");
    pairs.Add(new("window_published", new TimedStart("floor", floor, ["window"]), new TimedStart("game", player, ["--frames", "1"])));
    pairs.Add(new("headless_published", new TimedStart("empty", floor, []), new TimedStart("game", player, level)));
}
if (dotnetRun)
{
    string Run(string project) => Path.Combine(root, project);
    pairs.Add(new("window_dotnet_run",
        new TimedStart("floor", "dotnet", ["run", "-c", configuration, "--no-build", "--project", Run("bench/Softcut.Bench.Launch.Floor"), "--", "window"]),
        new TimedStart("game", "dotnet", ["run", "-c", configuration, "--no-build", "--project", Run("src/Softcut.Desktop"), "--", "--frames", "1"])));
}
if (only != null) pairs.RemoveAll(p => !only.Contains(p.Name));

try
{
    // One untimed turn each: the disk cache and the player's first-run set-up are not start-up.
    foreach (var pair in pairs) { pair.Floor.Time(environment); pair.Program.Time(environment); }
    foreach (var pair in pairs)
    {
        var floorTimes = new List<double>();
        var gameTimes = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            floorTimes.Add(pair.Floor.Time(environment));
            gameTimes.Add(pair.Program.Time(environment));
        }
        double floorMedian = Median(floorTimes), gameMedian = Median(gameTimes);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            bench = "launch",
            start = pair.Name,
            floor = pair.Floor.Name,
            floor_median_ms = Math.Round(floorMedian, 1),
            game_median_ms = Math.Round(gameMedian, 1),
            game_best_ms = Math.Round(gameTimes.Min(), 1),
            game_worst_ms = Math.Round(gameTimes.Max(), 1),
            ratio = Math.Round(gameMedian / floorMedian, 2),
            runs,
        }));
    }
}
finally
{
    data.Delete(recursive: true);
}
return 0;

static double Median(List<double> values)
{
    var sorted = values.Order().ToList();
    return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}

static string RepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Softcut.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("Softcut.sln not found above " + AppContext.BaseDirectory);
}

sealed record Pair(string Name, TimedStart Floor, TimedStart Program);
