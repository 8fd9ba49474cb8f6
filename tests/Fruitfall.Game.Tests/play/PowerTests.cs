using System.Numerics;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

/// <summary>What each power clears when its fruit is cleared (the shape of each reach: the board's own tests).</summary>
public sealed class PowerTests
{
    public static TheoryData<int, int, int, int, int> Reach => new()
    {
        // power, column, row, fruits cleared, score
        { 5, 3, 0, 7, 70 },        // its row, the points unchanged
        { 3, 3, 3, 13, 13 * 20 },  // row and column, 20 each
        { 1, 0, 0, 4, 40 },        // corner: the 2 by 2 square
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void PowerClearsItsReach(int power, int column, int row, int cleared, int score)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var fruit = TestGame.At(column, row);
        fruit.FruitPower = power;
        fruit.isDestroy = true;
        game.Tick();
        game.Tick();
        Assert.Equal(cleared, GlobalValues.FruitMap.Count(g => g.GetComponent<Fruit>()!.isDestroy));
        Assert.Equal(score, GlobalValues.Score);
    }

    [Fact]
    public void SameKindPowerClearsEveryFruitOfTheKindAtTwenty()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var fruit = TestGame.At(2, 2);
        int sameKind = GlobalValues.FruitMap.Count(g => g.GetComponent<Fruit>()!.type == fruit.type);
        fruit.FruitPower = 4;
        fruit.isDestroy = true;
        game.Tick();
        game.Tick();
        Assert.Equal(sameKind * 20, GlobalValues.Score);
    }

    [Fact]
    public void AFrozenFruitInReachKeepsItsCellAndLosesItsIce()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var frozen = TestGame.At(3, 5);
        frozen.FruitPower = -1;
        var blaster = TestGame.At(3, 0);
        blaster.FruitPower = 2;
        blaster.isDestroy = true;
        using var played = new PlayedClips();
        game.Run(0.2f);
        Assert.False(frozen.isDestroy);
        Assert.Equal(0, frozen.FruitPower);
        Assert.Equal(new Vector2(3, 0), frozen.positionMap);
        Assert.Equal(60, GlobalValues.Score);
        // the blast plays its own whoosh; the thaw must add the crunch of ice
        Assert.Contains(Fruitfall.Game.Art.Sounds.IceBreak, played.Clips);
    }

    [Theory]
    [InlineData(1, "sound_boom")]
    [InlineData(2, "sound_whoosh")]
    [InlineData(3, "sound_cross")]
    [InlineData(4, "sound_whoosh")] // the same sound as power 2's, not power 3's
    [InlineData(5, null)]
    public void EachPowerPlaysItsOwnSound_Power4ThatOfPower2_Power5None(int power, string? sound)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var fruit = TestGame.At(3, 6);
        fruit.FruitPower = power;
        fruit.isDestroy = true;
        game.Tick();
        // power 2's and power 3's sounds may share a clip, so the sound is told by the object that plays it
        var playing = PlayTemplates.Get.FruitSounds.Select(t => t.Name).Where(name => GameObject.Find(name) != null);
        Assert.Equal(sound == null ? [] : [sound], playing);
    }
}

/// <summary>Records every clip played while it lives.</summary>
internal sealed class PlayedClips : IAudioOutput, IDisposable
{
    private readonly IAudioOutput? before = Audio.Output;
    public readonly List<AudioClip> Clips = [];

    public PlayedClips() => Audio.Output = this;

    public void Play(AudioClip clip, float volume) => Clips.Add(clip);

    public void Dispose() => Audio.Output = before;
}

/// <summary>How a powered fruit looks.</summary>
public sealed class PowerLookTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void APoweredFruitInAChainStillShowsItsPowerInFrontOfItsSelectedLook(int power)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var fruit = TestGame.At(3, 3);
        fruit.FruitPower = power;
        game.Tick();
        fruit.isSelected = true;
        game.Tick();
        var list = new DrawList();
        list.Collect();
        var selected = fruit.GameObject.FindChild("select")!.GetComponent<SpriteRenderer>()!.Sprite;
        var overlay = fruit.GameObject.Children.Single(c => c.Name.StartsWith("power")).GetComponent<SpriteRenderer>()!.Sprite;
        var items = list.Items.ToArray();
        int selectedAt = Array.FindIndex(items, i => i.Sprite == selected && i.Position == new Vector2(fruit.GameObject.Position.X, fruit.GameObject.Position.Y));
        int overlayAt = Array.FindLastIndex(items, i => i.Sprite == overlay);
        Assert.True(selectedAt >= 0, "the selected look is drawn");
        Assert.True(overlayAt > selectedAt, "the power's overlay is drawn over the selected look");
    }
}
