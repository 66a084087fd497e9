using Softcut.Bench.Frame;
using Softcut.Desktop.Window;
using Softcut.Engine.SceneFiles;

// Frame times and allocation of the window: a freshly cut block (CutBlockFrames), then whole
// levels played from their saved solutions (LevelFrames). Level names as arguments pick the
// levels; "--levels-only" skips the cut block; "--detail" adds a line for each frame that is over
// budget or allocates, split into step and draw; "--size WxH" plays the levels in a window of that
// size (a landscape one, say) instead of the default. One JSON line per measurement. Needs a
// display (Xvfb will do).
var content = JsonSceneSource.FindContentRoot();
var settings = DesktopSettings.Load(content);
int sizeAt = Array.IndexOf(args, "--size");
(int, int)? size = sizeAt >= 0 && sizeAt + 1 < args.Length && args[sizeAt + 1].Split('x') is [var w, var h]
    ? (int.Parse(w, System.Globalization.CultureInfo.InvariantCulture), int.Parse(h, System.Globalization.CultureInfo.InvariantCulture))
    : null;
if (sizeAt >= 0 && size == null) throw new ArgumentException("--size wants WIDTHxHEIGHT, such as 1280x720");
if (!args.Contains("--levels-only")) CutBlockFrames.Run(content, settings);
var names = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (sizeAt < 0 || i != sizeAt + 1)).ToList();
LevelFrames.Run(content, settings, names, detail: args.Contains("--detail"), size: size);
