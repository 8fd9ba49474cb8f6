#:package Raylib-cs
// A bare raylib window of the game's first size: prints the milliseconds from the start of the process to the end
// of its first drawn frame, the yardstick the game's first frame is measured against.
using System.Diagnostics;
using static Raylib_cs.Raylib;

SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
InitWindow(540, 900, "bare");
BeginDrawing();
ClearBackground(new Raylib_cs.Color(255, 245, 219, 255));
EndDrawing();
Console.WriteLine((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
// a frame target is set only after the first frame, as the game does, so it pads neither
SetTargetFPS(60);
CloseWindow();
