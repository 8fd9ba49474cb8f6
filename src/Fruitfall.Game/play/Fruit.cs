using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game;

/// <summary>
/// The picture of one piece of the board: its kind, cell and power are the piece's, read from the round's board.
/// Shows the look of its state each frame; once marked it fires its power, scores, plays its effects, hands its
/// cell back after 0.1 s and disappears after 0.5 s.
/// </summary>
public class Fruit : Component
{
    /// <summary>The piece this fruit shows; the board gives it its cell.</summary>
    public Piece Piece = new(0);
    /// <summary>The piece's cell: x the column, y the row from the bottom.</summary>
    public Vector2 positionMap => new(Piece.Cell.Column, Piece.Cell.Row);
    /// <summary>The piece's kind.</summary>
    public int type { get => Piece.Kind; set => Piece.Kind = value; }
    /// <summary>The piece's power: -1 frozen, 0 plain, 1 to 5.</summary>
    public int FruitPower { get => Piece.Power; set => Piece.Power = value; }
    /// <summary>0 ice overlay, 1 selected look, 2 frozen selected look, 3-5 overlays of powers 1-3, 6 ice break (and power 4), 7 power 5.</summary>
    public GameObject?[] FruitPowerEffect = new GameObject?[8];
    public GameObject?[] ScoreEffects = new GameObject?[4];
    public GameObject?[] soundeff = new GameObject?[3];
    public float speed;
    public bool isSelected;
    public bool isDestroy;
    public bool UnFreeze;
    public int Score = 10;
    public bool spawn;
    public bool des;
    public float cd;
    public bool d;
    public bool InviRenderer;
    public GameObject? GZ;
    public Rigidbody2D? rigidbody;

    private SpriteRenderer? picture;

    /// <summary>
    /// How much nearer than its fruit an overlay or effect is made: in front of the selected look (0.02 nearer), so a
    /// powered fruit keeps its marker while it is in a chain, and behind the join mark and the ice (0.03, 0.05).
    /// </summary>
    internal const float OverlayLift = 0.025f;

    /// <summary>Upward push on landing: 20 × the landing speed.</summary>
    internal const float LandingPush = 60f / 3f;

    protected override void OnStarted()
    {
        if (FruitPower == -1) FruitPowerEffect[0]?.SetActive(true);
        isSelected = false;
        isDestroy = false;
        rigidbody = GetComponent<Rigidbody2D>();
        picture = GetComponent<SpriteRenderer>();
        Invoke(nameof(Discrete), 1.1f);
        GZ = GameObject.ChildCount > 3 ? GameObject.GetChild(3) : null;
    }

    private void Discrete()
    {
        if (rigidbody != null) rigidbody.ContinuousCollision = false;
    }

    protected override void OnFrame()
    {
        speed = rigidbody?.Velocity.Y ?? 0;
        if (!InviRenderer)
        {
            if (isSelected) Selected();
            else UnSelected();
        }
        AddEffect(FruitPower);
        if (isDestroy) ChainClear.Clearing(this);
    }

    protected override void OnCollision(Collision collision)
    {
        if (rigidbody == null) return;
        var other = collision.Other;
        if (other.Name != "root" && !other.Name.Contains("fruit")) return;
        rigidbody.AddForce(new Vector2(0, LandingPush * -speed));
        // what the board learns from the physics: this picture no longer falls from where it was dropped
        Piece.Falling = null;
    }

    // ---------------- looks ----------------

    public void Selected()
    {
        if (picture != null) picture.Enabled = false;
        if (FruitPower == -1)
        {
            FruitPowerEffect[2]?.SetActive(true);
            FruitPowerEffect[0]?.SetActive(false);
        }
        else FruitPowerEffect[1]?.SetActive(true);
    }

    public void UnSelected()
    {
        if (FruitPower == -1) FruitPowerEffect[0]?.SetActive(true);
        if (picture != null) picture.Enabled = true;
        FruitPowerEffect[1]?.SetActive(false);
        FruitPowerEffect[2]?.SetActive(false);
    }

    /// <summary>Shows the power's overlay once, and the ice break after a thaw.</summary>
    public void AddEffect(int power)
    {
        if (power > 0 && !spawn)
        {
            EffectSpawn(GameObject, power);
            spawn = true;
        }
        if (UnFreeze)
        {
            EffectSpawn(GameObject, -1);
            UnFreeze = false;
        }
    }

    public void EffectSpawn(GameObject fruit, int p)
    {
        var template = p == -1 ? FruitPowerEffect[6] : FruitPowerEffect[p + 2];
        if (template == null) return;
        var pos = fruit.Position;
        var effect = GameObject.Instantiate(template, new Vector3(pos.X, pos.Y, pos.Z - OverlayLift), template.LocalRotation);
        effect.SetParent(fruit);
        effect.LocalScale = new Vector3(1.2f, 1.2f, 1.0f);
        if (p == 5) effect.LocalRotation = Quaternion.Identity;
        if (p == -1) GameObject.Destroy(effect, 0.5f);
    }

    /// <summary>The joining effect: the selection mark to full size and a glow where the fruit is.</summary>
    public GameObject? xuanzhong()
    {
        if (GameObject.ChildCount > 2) GameObject.GetChild(2).LocalScale = Vector3.One;
        var glow = touchSceen.danli?.guangmang;
        return glow == null ? null : GameObject.Instantiate(glow, GameObject.Position, GameObject.Rotation);
    }

    /// <summary>Breaks the ice of fruit <paramref name="i"/>: it becomes a plain fruit in its cell.</summary>
    public void isboli(GameObject i)
    {
        var fruit = i.GetComponent<Fruit>();
        if (fruit == null) return;
        fruit.UnFreeze = true;
        fruit.FruitPower = 0;
        fruit.isSelected = false;
        var sound = touchSceen.danli?.soundeff.Length > 2 ? touchSceen.danli.soundeff[2] : null;
        if (TraverseScreenScript.isMusic && sound != null) GameObject.Destroy(GameObject.Instantiate(sound), 1.2f);
        if (i.ChildCount > 0) i.GetChild(0).SetActive(false);
    }

    // ---------------- powers ----------------

    /// <summary>Clears a fruit reached by a power: a frozen one loses its ice instead.</summary>
    private void Reach(Fruit f, bool twenty)
    {
        if (f.FruitPower == -1)
        {
            isboli(f.GameObject);
            return;
        }
        if (twenty && !f.des) f.Score = 20;
        f.isDestroy = true;
    }

    /// <summary>Fires the fruit's power as it clears: <see cref="Power1"/> to <see cref="Power5"/>, nothing for a plain or frozen one.</summary>
    public void FirePower()
    {
        switch (FruitPower)
        {
            case 1: Power1(); break;
            case 2: Power2(); break;
            case 3: Power3(); break;
            case 4: Power4(); break;
            case 5: Power5(); break;
        }
    }

    public void Power1() => Fire(1);

    public void Power2()
    {
        Fire(2);
        LineBlast(-90);
    }

    public void Power3()
    {
        Fire(3);
        LineBlast(0);
        LineBlast(-90);
    }

    public void Power4() => Fire(4);

    public void Power5()
    {
        Fire(5);
        LineBlast(0);
    }

    /// <summary>Clears every fruit the power reaches from this fruit's cell, this one among them.</summary>
    private void Fire(int power)
    {
        var from = Piece.Cell;
        bool twenty = Board.ReachWorthTwenty(power), skipClearing = Board.ReachSkipsClearing(power);
        foreach (var g in GlobalValues.FruitMap)
        {
            var f = g.GetComponent<Fruit>()!;
            if (!Board.Reaches(power, from, type, f.Piece.Cell, f.type)) continue;
            if (skipClearing && f.isDestroy && f != this) continue;
            Reach(f, twenty);
        }
    }

    private void LineBlast(float turn)
    {
        var template = touchSceen.danli?.zhayipai;
        if (template == null) return;
        var pos = GameObject.Position;
        GameObject.Instantiate(template, new Vector3(pos.X, pos.Y, pos.Z - 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f));
    }

    // ---------------- clearing ----------------

    public void DestroiFruit()
    {
        GameObject.Destroy(GameObject, 0.5f);
        InviRenderer = true;
        Scores.ScoreEffectSpawn(Score, GameObject, ScoreEffects, null);
        // the selected look pops away under the points instead of lingering until the fruit is gone
        foreach (int look in (ReadOnlySpan<int>)[0, 1, 2])
            if (FruitPowerEffect[look] is { ActiveSelf: true } shown) Tweens.Scale(shown, Vector3.Zero, 0.15f);
        GlobalValues.Score += GlobalValues.isshuanbei ? (int)(Score * GlobalValues.ScoreMagnification) : Score;
        addsoundeffect();
        if (GlobalValues.Score < 0) GlobalValues.Score = 0;

        var input = touchSceen.danli;
        if (GZ != null && input != null)
        {
            if ((uint)type < (uint)input.GZtu.Length && GZ.GetComponent<SpriteRenderer>() is { } burst) burst.Sprite = input.GZtu[type];
            GZ.SetActive(true);
            GZ.LocalEulerAngles = new Vector3(0, 0, GameRandom.CosmeticRange(0, 360));
            GZ.SetParent(input.texiaochi);
        }
        if (input != null && (uint)type < (uint)input.lizi.Length && input.lizi[type] is { } particles)
        {
            var pos = GameObject.Position;
            var p = GameObject.Instantiate(particles, new Vector3(pos.X, pos.Y, pos.Z - 0.5f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.CosmeticRange(0, 360) * MathF.PI / 180f));
            GameObject.Destroy(p, 0.25f);
        }
    }

    public void addsoundeffect()
    {
        if (!TraverseScreenScript.isMusic) return;
        int index = FruitPower switch { 1 => 0, 2 or 4 => 1, 3 => 2, _ => -1 };
        if (index < 0 || soundeff[index] == null) return;
        GameObject.Destroy(GameObject.Instantiate(soundeff[index]!), 1.2f);
    }

    /// <summary>Hands the cell back once, 0.1 s after clearing: the fruits above move down a row and a refill is queued.</summary>
    /// <remarks>
    /// "Above" is by row, not by where the pictures are: while a board falls or bounces its heights say nothing
    /// reliable (see <see cref="Board.HandBack"/>).
    /// </remarks>
    public void rePosmap()
    {
        if (cd < ChainClear.HandBackAfter || d) return;
        d = true;
        ChainClear.HandBack(this);
    }
}
