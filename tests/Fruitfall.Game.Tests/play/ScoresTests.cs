/*
 * Tests the score side of a chain: the bonus for its length, the power handed to a fruit, the
 * sound and the popups. Some tests call Scores.ScoreBonusSpawn directly, others set fruit state or
 * drag on the board and let a tick do the work; the outcome is read from GlobalValues, the audio
 * record, the fruits and the draw list.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Play;

public sealed class ScoresTests
{
    // the bonus table by length, edge by edge, is the board's (BoardModelTests); here one length of each row of it
    [Theory]
    [InlineData(5, 1f, 0, new int[0])]
    [InlineData(6, 1f, 100, new[] { 1 })]
    [InlineData(8, 1f, 200, new[] { 2, 5 })]
    [InlineData(10, 1f, 300, new[] { 3 })]
    [InlineData(10, 2f, 600, new[] { 3 })]
    [InlineData(10, 1.5f, 450, new[] { 3 })]
    public void LongChainsEarnABonusAndHandOutAPower(int length, float magnification, int bonus, int[] powers)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        var chain = GlobalValues.FruitMap.Take(length).Select(g => g.GetComponent<Fruit>()!).ToList();
        // The chain is marked as selected before the bonus is spawned, because the check below
        // expects the power to go to a fruit outside it.
        chain.ForEach(f => f.isSelected = true);
        GlobalValues.ScoreMagnification = magnification;
        var t = PlayTemplates.Get;
        Scores.ScoreBonusSpawn(t.BonusPopups, length, [t.ChainSound, t.ChainSound, t.IceBreakSound]);
        // The base bonus is multiplied by the magnification: length 10 earns 300, so 1.5 gives 450
        // and 2 gives 600.
        Assert.Equal(bonus, GlobalValues.Score);
        var powered = GlobalValues.FruitMap.Select(g => g.GetComponent<Fruit>()!).Where(f => f.FruitPower != 0).ToList();
        Assert.Equal(powers.Length == 0 ? 0 : 1, powered.Count);
        foreach (var f in powered)
        {
            Assert.Contains(f.FruitPower, powers);
            Assert.DoesNotContain(f, chain);
        }
    }

    [Fact]
    public void ABonusWithNoFruitToTakeItsPowerGivesNone()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // With every fruit at -1 there is no candidate left for a power, yet the 300 points for a
        // length of 12 are still paid.
        foreach (var g in GlobalValues.FruitMap) g.GetComponent<Fruit>()!.FruitPower = -1;
        Scores.ScoreBonusSpawn(PlayTemplates.Get.BonusPopups, 12, []);
        Assert.Equal(300, GlobalValues.Score);
        Assert.All(GlobalValues.FruitMap, g => Assert.Equal(-1, g.GetComponent<Fruit>()!.FruitPower));
    }

    [Fact]
    public void EveryChainOfTwoOrMorePlaysTheChainSound_EvenWhenItDoesNotClear()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        Audio.ResetCounters();
        var a = TestGame.At(0, 0);
        // A fruit at -1 is not destroyed by the chain, which separates the sound from the
        // clearing.
        a.FruitPower = -1;
        GlobalValues.FruitSelect.Add(a.GameObject);
        GlobalValues.FruitSelect.Add(TestGame.At(1, 0).GameObject);
        game.Tick();
        Assert.Equal(Fruitfall.Game.Art.Sounds.Chain, Audio.LastPlayed);
        Assert.False(a.isDestroy);
    }

    [Fact]
    public void AClearedFruitShowsItsPopupAndTheDoubleScoreMark()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        GlobalValues.isshuanbei = true;
        GlobalValues.sbjs = 5;
        var f = TestGame.At(3, 3);
        f.Score = 20;
        f.isDestroy = true;
        game.Tick();
        var popup = f.GameObject.Children.Single(c => c.Name.StartsWith("score"));
        Assert.Equal("score+20", popup.Name);
        Assert.True(popup.GetChild(0).ActiveSelf);
        Assert.False(f.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void AChainOfTwoShowsItsCostAsTwoMinusFivePopupsInFrontOfTheBoard()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        // The cells that share a side with the pair get another kind, so no neighbour matches the
        // two dragged fruits. Two popups of minus 5 then take the score from 100 to 90.
        foreach (var (c, r) in new[] { (1, 0), (1, 1), (3, 0), (3, 1), (2, 2) }) TestGame.SetKind(c, r, 2);
        TestGame.SetKind(2, 0, 1);
        TestGame.SetKind(2, 1, 1);
        GlobalValues.Score = 100;
        game.Drag((2, 0), (2, 1));
        game.Tick();
        Assert.Equal(90, GlobalValues.Score);
        // Popups are recognised in the draw list by their sprite, taken here from the first score
        // popup template.
        var minus = PlayTemplates.Get.ScorePopups[0].GetComponent<SpriteRenderer>()!.Sprite;
        var list = new DrawList();
        list.Collect();
        var items = list.Items.ToArray();
        var popups = items.Where(i => i.Sprite == minus).ToList();
        Assert.Equal(2, popups.Count);
        // nothing of the board is drawn over them
        int firstPopup = Array.FindIndex(items, i => i.Sprite == minus);
        Assert.DoesNotContain(items[firstPopup..], i => i.Sprite.Name.StartsWith("Fruit") || i.Sprite.Name.StartsWith("Burst"));
    }
}
