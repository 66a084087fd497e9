using Raylib_cs;

// The floors the game's start-up is measured against: "empty" returns at once, as an empty
// console program does; "window" opens a Raylib window as the game's is opened, draws one frame
// with a line of text and closes.
if (args is not ["window"]) return 0;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Floor");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.DrawText("first frame", 20, 20, 20, Color.DarkGray);
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
