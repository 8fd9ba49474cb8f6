using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>Fills the board, hands out frozen fruits and powers, and refills cleared cells one fruit per frame.</summary>
public class fruitSpawn : Component
{
    public static fruitSpawn? danli;
    /// <summary>Column x positions in the play area's space, left to right.</summary>
    public static readonly float[] localposx = [-2.0f, -1.33f, -0.68f, 0.0f, 0.68f, 1.36f, 2.02f];
    /// <summary>The refill queue: cells of cleared fruits in the order they were queued (the round's).</summary>
    public static List<Vector2> DestroyListPos => Round.Current.Refills.Cells;

    public GameObject? fruits;
    public Sprite[] fruitsSpriteShawdow = [];
    public Sprite[] fruitsSpriteStrocke = [];
    public GameObject? screenscale;

    /// <summary>The child of the play page that holds the fruits and keeps them to the board's panel.</summary>
    public const string FruitLayer = "FruitLayer";

    /// <summary>Where fruits go: the fruit layer of the play page (the play page itself in a scene without one).</summary>
    private GameObject? Layer()
    {
        var page = screenscale?.FindChild("PlayPage");
        return page?.FindChild(FruitLayer) ?? page;
    }
    /// <summary>Per column, refills spawned since the refill queue was last empty.</summary>
    public int[] posy => Round.Current.Refills.Burst;
    public int temp;
    public AudioClip[] yinxiao2 = [];

    /// <summary>Height between the rows of the board's fill as it is dropped, in the play area's space.</summary>
    private const float FillGap = 0.9f;

    /// <summary>The board is whole and nothing on it moves or waits to be refilled.</summary>
    public static bool BoardAtRest()
    {
        if (DestroyListPos.Count > 0 || GlobalValues.FruitMap.Count != Board.Cells) return false;
        foreach (var g in GlobalValues.FruitMap)
            if (g.GetComponent<Fruit>() is not { isDestroy: false } f || MathF.Abs(f.speed) > 0.05f) return false;
        return true;
    }

    internal static void Reset() => danli = null;

    protected override void OnCreated() => danli = this;

    protected override void OnDestroyed()
    {
        if (danli == this) danli = null;
    }

    protected override void OnStarted() => FillBoard();

    protected override void OnFrame() => checkSpawn();

    /// <summary>Spawns the next queued refill when one is due: one a frame, in the order they were queued (<see cref="ChainClear.Refill"/>).</summary>
    public void checkSpawn()
    {
        if (fruits != null) ChainClear.Refill(this, fruits);
    }

    /// <summary>Replaces every fruit of the board, as at the start of a round.</summary>
    /// <remarks>
    /// One step: the old fruits leave the game at once (destruction waits for the frame's end, and until then a
    /// cleared one would still fire its power, hand a cell back or queue a refill on the new board, and every one
    /// would still answer the pointer and block the fall), the chain and the hint let go of them, then the new
    /// board is filled.
    /// </remarks>
    public void RefreshFruitMap()
    {
        foreach (var f in GlobalValues.FruitMap)
        {
            f.SetActive(false);
            GameObject.Destroy(f);
        }
        Round.Current.Board.Clear();
        touchSceen.danli?.BoardReplaced();
        FillBoard();
    }

    private void FillBoard()
    {
        Round.Current.Board.Clear();
        // A round left while fruits were clearing must not refill the new board with stale cells.
        Round.Current.Refills.Clear();
        var lesson = ILessonGate.Current.BoardFor(GlobalValues.level);
        for (int column = 0; column < Board.Size; column++)
            for (int row = 0; row < Board.Size; row++)
            {
                temp = lesson != null ? lesson[Board.Size - 1 - row, column] - 1 : GameRandom.Range(0, 5);
                PlaceFruit(column, row);
            }
        // a frozen or powered fruit in a step's chain would leave a later step's cells of mixed kinds
        if (lesson != null) return;
        addEffect(GlobalValues.FreezeFruit, -1);
        addEffect(GlobalValues.TypePower1, 1);
        addEffect(GlobalValues.TypePower2, 2);
        addEffect(GlobalValues.TypePower3, 3);
    }

    private void PlaceFruit(int column, int row)
    {
        if (fruits == null || screenscale == null) return;
        int kind = GlobalValues.FruitCollect[temp];
        float height = RefillQueue.DropLine + FillGap * row;
        var fruit = CreateFruit(fruits, kind, new Vector3(localposx[column], height, -1), selectedOutline: false);
        Put(fruit, kind, new Cell(column, row), height);
        fruit.SetParent(Layer());
        fruit.LocalScale = new Vector3(0.35f);
    }

    /// <summary>Puts a new plain piece of <paramref name="kind"/>, shown by <paramref name="fruit"/> dropped from <paramref name="height"/>, in <paramref name="cell"/> of the round's board.</summary>
    private static void Put(GameObject fruit, int kind, Cell cell, float height)
    {
        var piece = new Piece(kind, 0, fruit) { Falling = height };
        fruit.GetComponent<Fruit>()!.Piece = piece;
        Round.Current.Board.Place(cell, piece);
    }

    /// <summary>A fruit of <paramref name="kind"/> at a point of the play area's space, with the kind's pictures.</summary>
    private GameObject CreateFruit(GameObject template, int kind, Vector3 local, bool selectedOutline)
    {
        var world = Vector3.Transform(local, screenscale!.WorldMatrix);
        var fruit = GameObject.Instantiate(template, world, Quaternion.Identity);
        // a level file can name any kind: one without pictures simply shows none
        if (fruit.GetComponent<SpriteRenderer>() is { } r && (uint)(kind - 1) < (uint)fruitsSpriteShawdow.Length) r.Sprite = fruitsSpriteShawdow[kind - 1];
        var selection = touchSceen.danli?.xuanzhongitem;
        Sprite? selectSprite = selection != null && (uint)kind < (uint)selection.Length ? selection[kind] : null;
        if (fruit.FindChild("select")?.GetComponent<SpriteRenderer>() is { } s) s.Sprite = selectSprite;
        if (fruit.FindChild("bingdongselected") is { ChildCount: > 0 } frozen && frozen.GetChild(0).GetComponent<SpriteRenderer>() is { } fs)
            fs.Sprite = selectedOutline && (uint)(kind - 1) < (uint)fruitsSpriteStrocke.Length ? fruitsSpriteStrocke[kind - 1] : selectSprite;
        return fruit;
    }

    /// <summary>Gives <paramref name="c"/> random plain fruits a power (-1 freezes; 2 means power 2 or 5).</summary>
    public void addEffect(int c, int power)
    {
        for (int n = 0; n < c; n++)
        {
            // Pick among the plain fruits so the hand-out ends even when there are fewer than asked for.
            int plain = 0;
            foreach (var g in GlobalValues.FruitMap)
                if (g.GetComponent<Fruit>()!.FruitPower == 0) plain++;
            if (plain == 0) return;
            int pick = GameRandom.Range(0, plain);
            foreach (var g in GlobalValues.FruitMap)
            {
                var f = g.GetComponent<Fruit>()!;
                if (f.FruitPower != 0 || pick-- > 0) continue;
                f.FruitPower = power == 2 ? (GameRandom.Range(0, 2) == 1 ? 5 : 2) : power;
                break;
            }
        }
    }

    /// <summary>Spawns one refill fruit above the column of <paramref name="posMap"/>, in the lowest free row.</summary>
    public void FruitSpawn(GameObject objSpawn, Vector2 posMap)
    {
        int c = (int)posMap.X;
        var (row, height) = RefillQueue.Place(Round.Current.Board, c, posy[c]);
        Spawn(objSpawn, c, row, height);
    }

    /// <summary>Spawns a refill fruit for <paramref name="row"/> of column <paramref name="c"/>, dropped from <paramref name="height"/> above the column.</summary>
    internal void Spawn(GameObject objSpawn, int c, int row, float height)
    {
        if (screenscale == null) return;
        int kind = GlobalValues.FruitCollect[GameRandom.Range(0, 5)];
        var fruit = CreateFruit(objSpawn, kind, new Vector3(localposx[c], height, -1), selectedOutline: true);
        Put(fruit, kind, new Cell(c, row), height);
        var page = screenscale.FindChild("PlayPage");
        if (page != null)
        {
            var p = fruit.Position;
            fruit.Position = new Vector3(p.X, p.Y, page.Position.Z - 1);
            fruit.SetParent(Layer());
        }
        fruit.LocalScale = new Vector3(0.35f);
    }
}
