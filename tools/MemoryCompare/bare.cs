#:package Raylib-cs
// A bare raylib program the size of the game's first window that draws QUADS textured quads (default 200, about
// what the play screen draws) every frame for SECONDS seconds at 60 frames a second: the yardstick for the game's
// resident memory.  dotnet run bare.cs SECONDS [QUADS]
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

float seconds = float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture);
int quads = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200;
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(540, 900, "bare");
SetTargetFPS(60);
var image = GenImageGradientRadial(256, 256, 0.5f, Color.White, Color.Blank);
var texture = LoadTextureFromImage(image);
UnloadImage(image);
var random = new Random(1);
var places = Enumerable.Range(0, quads).Select(_ => new Vector2(random.Next(540), random.Next(900))).ToArray();
for (double start = GetTime(); GetTime() - start < seconds && !WindowShouldClose();)
{
    BeginDrawing();
    ClearBackground(Color.Black);
    foreach (var at in places) DrawTexturePro(texture, new Rectangle(0, 0, 256, 256), new Rectangle(at.X, at.Y, 64, 64), new Vector2(32, 32), 0, Color.White);
    EndDrawing();
}
UnloadTexture(texture);
CloseWindow();
