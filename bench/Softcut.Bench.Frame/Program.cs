using Softcut.Bench.Frame;
using Softcut.Desktop.Window;
using Softcut.Engine.SceneFiles;

// Frame times and allocation of the window: a freshly cut block (CutBlockFrames), then whole
// levels played from their saved solutions (LevelFrames). Level names as arguments pick the
// levels; "--levels-only" skips the cut block; "--detail" adds a line for each frame that is over
// budget or allocates, split into step and draw. One JSON line per measurement. Needs a display
// (Xvfb will do).
var content = JsonSceneSource.FindContentRoot();
var settings = DesktopSettings.Load(content);
if (!args.Contains("--levels-only")) CutBlockFrames.Run(content, settings);
LevelFrames.Run(content, settings, args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList(), detail: args.Contains("--detail"));
