using Raylib_cs;

// An empty window: opened as the game opens its own (the same flags and size), one frame cleared
// and presented, closed. Published like the game's release, it is what a start costs before any game.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Empty window");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(11, 11, 30, 255));
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
