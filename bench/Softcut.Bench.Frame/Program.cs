using System.Globalization;
using Softcut.Bench.Frame;
using Softcut.Desktop.Window;
using Softcut.Engine.SceneFiles;

// Frame times and allocation of the window: a freshly cut block (CutBlockFrames), then whole
// levels played from their saved solutions (LevelFrames). Level names as arguments pick the
// levels; "--levels-only" skips the cut block; "--size WxH" sets the levels' window. One JSON line per measurement. Needs a display
// (Xvfb will do, with a screen of at least 1080x1920 for the levels).
var content = JsonSceneSource.FindContentRoot();
var settings = DesktopSettings.Load(content);
if (!args.Contains("--levels-only")) CutBlockFrames.Run(content, settings);
int sizeAt = Array.IndexOf(args, "--size");
var size = sizeAt >= 0 && sizeAt + 1 < args.Length && args[sizeAt + 1].Split('x') is [var w, var h] ? (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture)) : ((int, int)?)null;
LevelFrames.Run(content, settings, args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (sizeAt < 0 || i != sizeAt + 1)).ToList(), size);
