/*
 * Covers the reward page of the menu and the chest that leads to it. The chest tests go the whole
 * way, from a tap through a simulated advert to the stock and the page, with the advert's answer
 * and the random seed fixed beforehand. The others call getItem directly to check what the page
 * shows, refuses and does on the back key.
 */
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game.Tests.Boosters;

public sealed class GetItemPageTests
{
    /// <summary>
    /// The order follows the booster numbers 1 to 4, so a position in Stocks plus one is a booster
    /// number.
    /// </summary>
    private static readonly string[] Keys = ["fruitUpdate", "homochromyRemove", "doubleIntegral", "AddTime10"];

    private static int[] Stocks() => [.. Keys.Select(k => SettingsStore.GetInt(k, 0))];

    /// <summary>Opens the menu with the given advert answers, taps the chest and waits for the reply.</summary>
    private static TestGame Chest(AdMode mode, int seed)
    {
        var game = new TestGame();
        DesktopAdHost.Mode = mode;
        // The reply takes half a second, and the script below runs on for a full second after the
        // tap, which leaves time for it.
        DesktopAdHost.Wait = 0.5f;
        game.Open(Scenes.Welcome, seed);
        ScriptedRoundTests.Play(game, "0.5 tap ADbaoxiang", after: 1f);
        return game;
    }

    [Fact]
    public void AWatchedChestVideoAddsTwoOfOneBooster_TheSameOneForTheSameSeed_AndShowsIt()
    {
        int[] first;
        int won;
        using (var game = Chest(AdMode.ok, seed: 3))
        {
            first = Stocks();
            Assert.Equal(2, first.Sum());
            // With a sum of 2, an entry of 2 means that one booster got both. A split of one each
            // would find nothing and make this 0, which is no booster.
            won = Array.FindIndex(first, n => n == 2) + 1;
            var page = GetItemPage.danli!;
            Assert.True(page.IsShown);
            Assert.Same(Sprites.BoosterButton(won), page.icon!.Sprite);
            Assert.Same(PrctureData.danli!.sz1[2], page.shuliang!.Sprite);
            Assert.Equal((won, 2), (page.shownBooster, page.shownCount));
            game.Tap("ExitGetItem");
            Assert.False(page.IsShown);
        }
        // Equal stocks show that the seed decides the prize, and also that nothing is carried over
        // from the first game.
        using (var again = Chest(AdMode.ok, seed: 3)) Assert.Equal(first, Stocks());
    }

    [Fact]
    public void AFailedChestVideoChangesNothing()
    {
        using var game = Chest(AdMode.fail, seed: 3);
        Assert.Equal([0, 0, 0, 0], Stocks());
        Assert.False(GetItemPage.danli!.IsShown);
    }

    [Fact]
    public void AWonDoubleScoreShowsItsIconWithTheDigit2()
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        var page = GetItemPage.danli!;
        page.getItem(3, 2);
        Assert.True(page.IsShown);
        Assert.Same(Sprites.BoosterButton(3), page.icon!.Sprite);
        Assert.Same(PrctureData.danli!.sz1[2], page.shuliang!.Sprite);
        Assert.Equal("Double score", page.boosterName!.Text);
    }

    /// <summary>
    /// Boosters outside 1 to 4 are refused, and so are counts below 1 and the two-digit 10.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, 2)]
    [InlineData(-1, 2)]
    [InlineData(1, 0)]
    [InlineData(1, -3)]
    [InlineData(1, 10)]
    public void ARewardThatCannotBeShownIsLoggedAndShowsNothing(int index, int count)
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        var page = GetItemPage.danli!;
        page.getItem(index, count);
        Assert.False(page.IsShown);
        Assert.Equal([0, 0, 0, 0], Stocks());
        Assert.Contains(game.LogLines, l => l.Contains($"booster {index} won {count} times"));
    }

    [Fact]
    public void TheBackKeyClosesTheRewardPageBeforeAnythingElse()
    {
        using var game = new TestGame().Open(Scenes.Welcome);
        GetItemPage.danli!.getItem(1, 2);
        Input.PressKey(Key.Escape);
        game.Tick();
        Assert.False(GetItemPage.danli.IsShown);
        // The key is used up by the reward page, so the exit page must not appear on the same
        // press.
        Assert.Null(GameObject.Find("ExitPage"));
    }
}
