using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// Plays a round by itself through the pointer, exactly as a player's mouse would: it presses on a fruit, moves
/// from cell to cell at its profile's pace and lets go. It reads the board to choose, but never changes it.
///
/// Strategy:
/// - It waits until the board has settled (49 fruits, none clearing, no refill queued, every body at rest), so
///   the fruit it aims at is where it is drawn, then looks at the board for its profile's spotting time.
/// - The best chain is the one of one kind with the highest value: one point per fruit, one more for every
///   powered fruit it takes along (its power clears more) and one more for every frozen fruit it frees. The search
///   is depth first over the eight neighbours, cells in column then row order, with a budget of steps per choice so
///   a crowded board cannot stall a frame; ties keep the first chain found, so a seed replays exactly.
/// - A human profile takes the best chain only some of the time; otherwise the best chain from one fruit that
///   caught its eye, or the first chain it follows from there; now and then it slips and takes a pair.
/// - A chain needs three fruits. Only when the board has no chain of three does it take a pair of plain fruits
///   (which costs points but changes the board).
/// - It presses the level info page's start button, and at the time-extension offer presses the close button:
///   no boosters, no adverts, no developer keys, so a result is the board's alone. A page it did not open (the
///   pause page, say) it leaves with the back key; a lesson it follows, step by step.
/// - Its own draws (spotting time, which chain) come from a stream of their own, so the game's draws, and with
///   them every replay, are the same whichever profile plays.
/// Call <see cref="Feed"/> once before every frame, as the window feeds the mouse.
/// </summary>
public sealed class Bot
{
    /// <summary>Body speed (world units a second) below which a fruit counts as at rest.</summary>
    private const float RestSpeed = 0.05f;
    /// <summary>Frames the whole board must stay at rest before a chain is chosen.</summary>
    private const int RestFrames = 6;
    /// <summary>A body that never comes to rest must not stop the bot: after this long unsettled, with every cell
    /// holding its fruit, it plays anyway.</summary>
    private const float RestTimeout = 2f;
    /// <summary>Seconds a button must have been in view (its page slid in) before it is pressed.</summary>
    private const float ButtonDelay = 0.5f;
    /// <summary>Search steps from each start cell.</summary>
    private const int SearchBudget = 2_000;
    private const int Size = Board.Size;
    /// <summary>Salt of the bot's own random stream.</summary>
    private const uint DrawSalt = 0xB07;
    /// <summary>Seconds a page the bot did not open stays up before it presses the back key.</summary>
    private const float StrayPageDelay = 1f;

    /// <summary>Buttons the bot presses when they show: start the round from the level info page; decline the time offer.</summary>
    private static readonly string[] Buttons = ["GkDatStartPlay", "RETURN"];

    private readonly Fruit?[,] grid = new Fruit?[Size, Size];
    private readonly bool[,] used = new bool[Size, Size];
    private readonly List<(int C, int R)> path = [];
    private readonly List<(int C, int R)> best = [];
    private readonly float[] buttonSeen = new float[Buttons.Length];
    private readonly List<GameObject> chain = [];
    private int bestValue, budget;
    private int nextStep;
    private float nextAt;
    private int restFrames;
    private float unsettledSince = -1;
    private Vector2? pendingRelease;
    private float lookUntil = -1, strayPageSince = -1;
    private GameRandom.Stream? draws;
    private readonly BotProfile profile;

    /// <summary>Chains let go with two fruits or more, and the longest of them.</summary>
    public int Chains { get; private set; }
    public int Longest { get; private set; }

    /// <summary>Game time at which the round was decided (win or loss page shown), or null.</summary>
    public float? DecidedAt { get; private set; }

    public Bot(BotProfile? profile = null)
    {
        this.profile = profile ?? BotProfile.Best;
        Array.Fill(buttonSeen, -1);
    }

    public BotProfile Profile => profile;

    /// <summary>Feeds this frame's pointer events.</summary>
    public void Feed()
    {
        float now = Time.GameTime;
        // seeded on first use: the game's seed is set after the bot is made
        draws ??= GameRandom.Derived(DrawSalt);
        if (pendingRelease is { } release)
        {
            Input.ReleasePointer(release);
            pendingRelease = null;
            return;
        }
        if (Round.Current.Decided)
        {
            DecidedAt ??= now;
            if (chain.Count > 0) LetGo();
            return;
        }
        if (chain.Count > 0)
        {
            Drag(now);
            return;
        }
        if (!Playing())
        {
            // its buttons' pages show only while the round is not running: looking for them by name every frame of
            // a round cost more than reading the board
            if (!PressButton(now) && !FollowLesson()) LeaveStrayPage(now);
            return;
        }
        strayPageSince = -1;
        if (!Settled(now))
        {
            lookUntil = -1;
            return;
        }
        // a player looks at the settled board a moment before the hand moves
        if (lookUntil < 0) lookUntil = now + draws.Range(profile.SpotMin, profile.SpotMax);
        if (now + 1e-4f < lookUntil) return;
        lookUntil = -1;
        if (Choose()) Begin(now);
    }

    private static bool Playing() =>
        Round.Current.Runs && GlobalValues.Countdown > 0 && Camera.Main != null;

    // ---------------- buttons ----------------

    private bool PressButton(float now)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            var button = GameObject.Find(Buttons[i]);
            if (button == null || !button.ActiveInHierarchy || Camera.Main is not { } camera)
            {
                buttonSeen[i] = -1;
                continue;
            }
            if (buttonSeen[i] < 0) buttonSeen[i] = now;
            if (now - buttonSeen[i] < ButtonDelay) continue;
            var p = camera.WorldToScreen(button.Position);
            Input.PressPointer(p);
            pendingRelease = p;
            buttonSeen[i] = now; // a page that stays up is pressed again only after another wait
            return true;
        }
        return false;
    }

    /// <summary>A page that halts the round and that the bot did not open (the pause page, the buy list) is left
    /// with the back key once it has been up a moment.</summary>
    private void LeaveStrayPage(float now)
    {
        if (!RoundHalt.IsHalted || guide.Running)
        {
            strayPageSince = -1;
            return;
        }
        if (strayPageSince < 0) strayPageSince = now;
        if (now - strayPageSince < StrayPageDelay) return;
        Input.PressKey(Key.Escape);
        strayPageSince = now;
    }

    /// <summary>In a lesson step, the bot does what the step shows: a chain through its lifted objects in their
    /// order, a click on the one object lifted, or, on the step that only shows the target and the clock, "Play!".</summary>
    private bool FollowLesson()
    {
        if (!guide.Running || guide.danli is not { } lesson || lesson.mb == null) return false;
        chain.Clear();
        foreach (var o in lesson.huodongwuti)
            if (GameObject.Exists(o) && o.Tag == guide.LessonTag) chain.Add(o);
        if (chain.Count == 0)
        {
            if (lesson.mb.FindChild(guide.PlayButton) is not { } play || Camera.Main is not { } camera) return false;
            var p = camera.WorldToScreen(play.Position);
            Input.PressPointer(p);
            pendingRelease = p;
            return true;
        }
        Input.PressPointer(ScreenOf(chain[0]));
        nextStep = 1;
        nextAt = Time.GameTime + profile.CellSeconds;
        return true;
    }

    // ---------------- the board ----------------

    /// <summary>True once every fruit has been at rest for a few frames (or nothing changed for a while).</summary>
    private bool Settled(float now)
    {
        bool still = fruitSpawn.DestroyListPos.Count == 0 && GlobalValues.FruitSelect.Count == 0 && ReadGrid();
        if (still)
        {
            foreach (var g in GlobalValues.FruitMap)
            {
                var f = g.GetComponent<Fruit>();
                if (f == null || f.isDestroy || (f.rigidbody is { } body && body.Velocity.Length() > RestSpeed)) { still = false; break; }
            }
        }
        if (!still)
        {
            if (restFrames > 0 || unsettledSince < 0) unsettledSince = now;
            restFrames = 0;
            // a body that keeps trembling is not waited for forever, as long as every cell has its fruit
            return now - unsettledSince > RestTimeout && ReadGrid() && fruitSpawn.DestroyListPos.Count == 0;
        }
        return ++restFrames >= RestFrames;
    }

    /// <summary>Reads the fruits into the cell grid; true when every cell holds one.</summary>
    private bool ReadGrid()
    {
        Array.Clear(grid);
        int n = 0;
        foreach (var g in GlobalValues.FruitMap)
        {
            var f = g.GetComponent<Fruit>();
            if (f == null || f.isDestroy || !GameObject.Exists(g)) continue;
            int c = (int)f.positionMap.X, r = (int)f.positionMap.Y;
            if ((uint)c >= Size || (uint)r >= Size || grid[c, r] != null) continue;
            grid[c, r] = f;
            n++;
        }
        return n == Size * Size;
    }

    /// <summary>Finds the chain to take into <see cref="best"/>, as the profile sees the board; false when there is
    /// nothing worth taking.</summary>
    private bool Choose()
    {
        float eye = draws!.Range(0f, 1f);
        bool slip = draws.Range(0f, 1f) < profile.PairShare;
        best.Clear();
        bestValue = 0;
        if (!slip)
        {
            if (eye < profile.BestShare) SearchAll();
            else SearchFromOneFruit(draws.Range(0, Size * Size), thorough: eye < profile.BestShare + profile.GoodShare);
            if (best.Count >= 3) return true;
        }
        // no chain of three (or a slip): a pair of plain fruits, the first found
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
                foreach (var (nc, nr) in Neighbours(c, r))
                    if (grid[c, r]!.FruitPower == 0 && grid[nc, nr] is { FruitPower: 0 } n && n.type == grid[c, r]!.type)
                    {
                        best.Clear();
                        best.Add((c, r));
                        best.Add((nc, nr));
                        return true;
                    }
        return false;
    }

    private void SearchAll()
    {
        for (int c = 0; c < Size; c++)
            for (int r = 0; r < Size; r++)
            {
                path.Clear();
                budget = SearchBudget;
                Search(c, r, grid[c, r]!.type, 0);
            }
    }

    /// <summary>The first fruit from <paramref name="start"/> on (cells in column then row order, wrapping) that
    /// begins a chain of three, and from it the best chain (<paramref name="thorough"/>) or the first one the eye
    /// follows, always on to the first neighbour of the kind not yet taken.</summary>
    private void SearchFromOneFruit(int start, bool thorough)
    {
        for (int i = 0; i < Size * Size && best.Count < 3; i++)
        {
            int cell = (start + i) % (Size * Size), c = cell / Size, r = cell % Size;
            path.Clear();
            budget = SearchBudget;
            if (thorough) Search(c, r, grid[c, r]!.type, 0);
            else Follow(c, r);
        }
    }

    private void Follow(int c, int r)
    {
        int kind = grid[c, r]!.type;
        while (true)
        {
            used[c, r] = true;
            path.Add((c, r));
            bool moved = false;
            foreach (var (nc, nr) in Neighbours(c, r))
                if (!used[nc, nr] && grid[nc, nr]!.type == kind)
                {
                    (c, r) = (nc, nr);
                    moved = true;
                    break;
                }
            if (!moved) break;
        }
        foreach (var (pc, pr) in path) used[pc, pr] = false;
        if (path.Count >= 3) best.AddRange(path);
    }

    private void Search(int c, int r, int kind, int value)
    {
        if (budget-- <= 0) return;
        var f = grid[c, r]!;
        value += 1 + (f.FruitPower > 0 ? 1 : 0) + (f.FruitPower == -1 ? 1 : 0);
        used[c, r] = true;
        path.Add((c, r));
        if (value > bestValue && path.Count >= 3)
        {
            bestValue = value;
            best.Clear();
            best.AddRange(path);
        }
        foreach (var (nc, nr) in Neighbours(c, r))
            if (!used[nc, nr] && grid[nc, nr]!.type == kind) Search(nc, nr, kind, value);
        path.RemoveAt(path.Count - 1);
        used[c, r] = false;
    }

    private static IEnumerable<(int, int)> Neighbours(int c, int r)
    {
        for (int dc = -1; dc <= 1; dc++)
            for (int dr = -1; dr <= 1; dr++)
                if ((dc != 0 || dr != 0) && (uint)(c + dc) < Size && (uint)(r + dr) < Size) yield return (c + dc, r + dr);
    }

    // ---------------- the drag ----------------

    private void Begin(float now)
    {
        chain.Clear();
        foreach (var (c, r) in best) chain.Add(grid[c, r]!.GameObject);
        Input.PressPointer(ScreenOf(chain[0]));
        nextStep = 1;
        nextAt = now + profile.CellSeconds;
    }

    private void Drag(float now)
    {
        if (now + 1e-4f < nextAt) return;
        if (nextStep < chain.Count)
        {
            Input.MovePointer(ScreenOf(chain[nextStep++]));
            nextAt = now + profile.CellSeconds;
            return;
        }
        LetGo();
    }

    private void LetGo()
    {
        int held = GlobalValues.FruitSelect.Count;
        if (held >= 2)
        {
            Chains++;
            Longest = Math.Max(Longest, held);
        }
        Input.ReleasePointer(ScreenOf(chain[^1]));
        chain.Clear();
        restFrames = 0;
        unsettledSince = -1;
    }

    private static Vector2 ScreenOf(GameObject fruit) =>
        Camera.Main is { } camera ? camera.WorldToScreen(fruit.Position) : Input.PointerPosition;
}
