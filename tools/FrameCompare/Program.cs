// Measures the play screen's whole frame against a bare raylib loop that draws as many textured sprites, the
// same rectangles from one texture, in the same window, in interleaved rounds of one run. Run it uncapped under
// a virtual screen:  xvfb-run -a -s "-screen 0 1280x1400x24" dotnet run -c Release --project tools/FrameCompare
using System.Diagnostics;
using System.Numerics;
using Fruitfall;
using Fruitfall.Engine;
using Fruitfall.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

const int Rounds = 12, FramesPerRound = 150;
int width = WindowRunner.DefaultWidth, height = WindowRunner.DefaultHeight;
if (WindowRunner.MissingDisplay() is { } why)
{
    Console.Error.WriteLine($"FrameCompare: {why}; run it under xvfb-run");
    return 1;
}

string data = Directory.CreateTempSubdirectory("fruitfall-framecompare-").FullName;
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow);
InitWindow(width, height, "Fruitfall frame compare");
Session.Game.Apply();
SetTargetFPS(0);
var session = new Session(Options.Parse(["--data-dir", data, "--seed", "1", "--scene", "play", "--level", "2"]), null);
var drawer = new SpriteDrawer();
var box = Letterbox.For(GetScreenWidth(), GetScreenHeight());
Screen.SetSize(box.ViewWidth, Screen.DesignHeight);
session.Start();

void GameFrame()
{
    session.Frame(1f / 60f);
    BeginDrawing();
    drawer.Draw(box);
    EndDrawing();
}

// the level info page's start button, a settled board with the clock running, then a chain held (its lines
// pulse) for the whole measurement
for (int i = 0; i < 60 * 3; i++) GameFrame();
if (GameObject.Find("GkDatStartPlay") is { } start)
{
    var at = Camera.Main!.WorldToScreen(start.Position);
    Input.PressPointer(at);
    GameFrame();
    Input.ReleasePointer(at);
}
for (int i = 0; i < 60 * 4; i++) GameFrame();
var held = HoldChain();
for (int i = 0; i < 30; i++) GameFrame();
int sprites = drawer.Sprites, drawCalls = drawer.DrawCalls;

// the bare loop: the same number of quads, the same sizes and places, all from one bilinear texture
var quads = new (Rectangle Dest, float Turn)[sprites];
var list = new DrawList();
list.Collect();
var camera = Camera.Main!;
float k = Screen.Height / (2f * camera.OrthographicSize) * box.Scale;
for (int i = 0; i < sprites; i++)
{
    var item = list.Items[i % list.Count];
    var at = box.ToWindow(camera.WorldToScreen(new Vector3(item.Position, 0)));
    quads[i] = (new Rectangle(at.X, at.Y, MathF.Abs(item.Width) * k, MathF.Abs(item.Height) * k), -item.Rotation);
}
var image = GenImageGradientRadial(256, 256, 0.5f, Color.White, Color.Blank);
var texture = LoadTextureFromImage(image);
UnloadImage(image);
SetTextureFilter(texture, TextureFilter.Bilinear);

void BareFrame()
{
    BeginDrawing();
    ClearBackground(Color.Black);
    foreach (var (dest, turn) in quads)
        DrawTexturePro(texture, new Rectangle(0, 0, 256, 256), dest, new Vector2(dest.Width / 2, dest.Height / 2), turn, Color.White);
    EndDrawing();
}

// sized and made beforehand, so the allocation counted is the game's own, not the measuring's
var game = new List<double>(Rounds * FramesPerRound);
var bare = new List<double>(Rounds * FramesPerRound);
Action gameFrame = GameFrame, bareFrame = BareFrame;
long allocated = 0;
for (int round = 0; round < Rounds; round++)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    Measure(gameFrame, game, round);
    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    Measure(bareFrame, bare, round);
}
double g = Median(game), b = Median(bare);
Console.WriteLine($"window {width}x{height}, {sprites} sprites, {drawCalls} draw calls in the play frame, chain of {held} held");
Console.WriteLine($"play frame median {g:F3} ms (p95 {Percentile(game, 0.95):F3}), bare raylib loop median {b:F3} ms (p95 {Percentile(bare, 0.95):F3})");
Console.WriteLine($"ratio {g / b:F2}; {(double)allocated / (Rounds * FramesPerRound):F1} bytes allocated per play frame");
UnloadTexture(texture);
drawer.Unload();
CloseWindow();
Directory.Delete(data, recursive: true);
return 0;

// the first round of each is a warm-up and not counted
static void Measure(Action frame, List<double> into, int round)
{
    for (int i = 0; i < FramesPerRound; i++)
    {
        long t = Stopwatch.GetTimestamp();
        frame();
        if (round > 0) into.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
    }
}

static double Median(List<double> v) => Percentile(v, 0.5);

static double Percentile(List<double> v, double q)
{
    var s = v.Order().ToArray();
    return s[Math.Clamp((int)Math.Ceiling(q * s.Length) - 1, 0, s.Length - 1)];
}

// presses on a fruit and drags over two neighbours of its kind, without letting go
int HoldChain()
{
    var cells = new Dictionary<(int, int), Fruit>();
    foreach (var o in GlobalValues.FruitMap)
        if (o.GetComponent<Fruit>() is { } f) cells[((int)f.positionMap.X, (int)f.positionMap.Y)] = f;
    foreach (var ((c, r), a) in cells)
        foreach (var (dc, dr) in new[] { (1, 0), (0, 1), (1, 1), (-1, 1) })
            if (cells.TryGetValue((c + dc, r + dr), out var b2) && b2.type == a.type &&
                cells.TryGetValue((c + 2 * dc, r + 2 * dr), out var c2) && c2.type == a.type)
            {
                var cam = Camera.Main!;
                Input.PressPointer(cam.WorldToScreen(a.GameObject.Position));
                GameFrame();
                Input.MovePointer(cam.WorldToScreen(b2.GameObject.Position));
                GameFrame();
                Input.MovePointer(cam.WorldToScreen(c2.GameObject.Position));
                GameFrame();
                return GlobalValues.FruitSelect.Count;
            }
    return 0;
}
