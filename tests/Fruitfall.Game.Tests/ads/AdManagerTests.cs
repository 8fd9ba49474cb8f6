/*
 * Checks the bridge between the game and its advert host: which replies it honours, what it pays
 * and when the host answers. Most tests open a settled round through RoundWithAds, ask with
 * ShowAd, and then either hand the bridge a reply directly or run frames until the host sends one.
 * Replies name their placement by number as text, and the bridge's pending, requests and replies
 * show what it made of them. Rewards are read back from the coins and the settings store.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Ads;

public sealed class AdManagerTests
{
    private static AdManager Bridge => AdManager.instance!;
    private static int Coins => CoinMgr.instance!.Coin;

    /// <summary>
    /// The mode is set only once the round has settled, so requests made while the screen opened
    /// ran under the earlier mode.
    /// </summary>
    private static TestGame RoundWithAds(AdMode mode, float? wait = null)
    {
        var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        DesktopAdHost.Mode = mode;
        DesktopAdHost.Wait = wait;
        return game;
    }

    [Fact]
    public void TheBridgeIsMadeOnceAtStartUpAndOutlivesSceneLoads()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        var first = Bridge;
        SceneManager.LoadSceneNow(Scenes.Play);
        game.Tick();
        Assert.Same(first, Bridge);
        Assert.False(first.IsDestroyed);
        Assert.Same(first.GameObject, GameObject.Find(AdManager.ObjectName));
    }

    /// <summary>
    /// Five replies are sent: one before any request, one that is no number, one for another
    /// placement, the matching "5" and its repeat. Only the fourth is honoured, so the coins rise
    /// by 500 once, in the manager and in the store alike.
    /// </summary>
    [Fact]
    public void ARewardIsPaidOnceForTheRequestItAnswers_EveryOtherReplyIsIgnored()
    {
        using var game = RoundWithAds(AdMode.never);
        int before = Coins;
        Bridge.AdSucceed("5");
        Assert.Equal(before, Coins); // nothing was asked

        Assert.True(Bridge.ShowAd(AdType.Ad_WatchVideoToCoin));
        Bridge.AdSucceed("x5");
        Bridge.AdSucceed("6");
        Assert.Equal(before, Coins);
        Bridge.AdSucceed("5");
        Bridge.AdSucceed("5");
        Assert.Equal(before + 500, Coins);
        Assert.Equal(before + 500, SettingsStore.GetInt("coin", 0));
        Assert.Null(Bridge.pending);
        Assert.Equal([false, false, false, true, false], Bridge.replies.Select(r => r.Honoured));
    }

    [Fact]
    public void AFailedRewardedAdvertPaysNothing_AndOtherPlacementsChangeNothing()
    {
        using var game = RoundWithAds(AdMode.never);
        int before = Coins;
        Bridge.ShowAd(AdType.Ad_WatchVideoToCoin);
        Bridge.AdFailed("5");
        // These numbers leave out 5 to 8; a success and a failure for each must move no coins and
        // leave nothing pending.
        foreach (var n in new[] { 0, 1, 2, 3, 4, 9, 10, 11 })
        {
            Bridge.AdSucceed(n.ToString());
            Bridge.AdFailed(n.ToString());
        }
        Assert.Equal(before, Coins);
        Assert.Null(Bridge.pending);
    }

    /// <summary>
    /// The second request is refused and leaves the first one pending, so a reply of "8" books no
    /// booster: the four stocks still add up to 0.
    /// </summary>
    [Fact]
    public void OneRewardedRequestIsOutstandingAtATime()
    {
        using var game = RoundWithAds(AdMode.never);
        Assert.True(Bridge.ShowAd(AdType.Ad_WatchVideoToCoin));
        Assert.False(Bridge.ShowAd(AdType.Ad_WatchVideoToItem));
        Assert.Equal(AdType.Ad_WatchVideoToCoin, Bridge.pending);
        Bridge.AdSucceed("8");
        Assert.Equal(0, SettingsStore.GetInt("fruitUpdate", 0) + SettingsStore.GetInt("homochromyRemove", 0)
            + SettingsStore.GetInt("doubleIntegral", 0) + SettingsStore.GetInt("AddTime10", 0));
    }

    /// <summary>
    /// The loop runs one frame fewer than the wait, so the reply must come on exactly the next
    /// tick. With 30 frames that is 29 silent ticks and a reply on the 30th, half a second in; with
    /// adverts off the loop does nothing and the first tick brings a failure.
    /// </summary>
    [Theory]
    [InlineData(AdMode.off, 1, false)]
    [InlineData(AdMode.ok, 30, true)]
    [InlineData(AdMode.fail, 30, false)]
    public void TheHostRepliesOnALaterFrame_AfterItsWait(AdMode mode, int framesToReply, bool success)
    {
        using var game = RoundWithAds(mode);
        int before = Coins;
        Bridge.ShowAd(AdType.Ad_WatchVideoToCoin);
        Assert.Empty(Bridge.replies);
        for (int i = 1; i < framesToReply; i++) game.Tick();
        Assert.Empty(Bridge.replies);
        game.Tick();
        var reply = Assert.Single(Bridge.replies);
        Assert.Equal(success, reply.Success);
        Assert.Equal(success ? before + 500 : before, Coins);
        // Two more seconds show that the host does not answer the same request again.
        game.Run(2f);
        Assert.Single(Bridge.replies);
    }

    /// <summary>
    /// The mode is read when the question is asked: switching it changes the answer with no frame
    /// run and no new request.
    /// </summary>
    [Fact]
    public void WithAdvertsOffNothingIsLoaded()
    {
        using var game = RoundWithAds(AdMode.off);
        Assert.False(Bridge.IsLoaded(AdType.Ad_WatchVideoToAddTime));
        DesktopAdHost.Mode = AdMode.simulated;
        Assert.True(Bridge.IsLoaded(AdType.Ad_WatchVideoToAddTime));
    }

    [Fact]
    public void TwoDelayedRequestsEachKeepTheirOwnPlacement()
    {
        using var game = RoundWithAds(AdMode.off);
        // the play screen's own request when it opened
        Assert.Equal([AdType.Ad_GkLoadingExit], Bridge.requests.Select(r => r.Placement));
        // Emptied so that the comparison below sees just the two delayed requests.
        Bridge.requests.Clear();
        Bridge.yianshidiaoyong(AdType.Ad_Game_Win);
        game.Run(0.1f);
        // Asked 6 frames after the first; each must come out with the placement it was given, in
        // the order asked.
        Bridge.yianshidiaoyong(AdType.Ad_Game_Fail);
        game.Run(0.5f);
        Assert.Equal([AdType.Ad_Game_Win, AdType.Ad_Game_Fail], Bridge.requests.Select(r => r.Placement));
    }

    [Fact]
    public void TheBoosterRewardIsBookedByTheBridge_TwoOfOneBooster()
    {
        using var game = RoundWithAds(AdMode.ok);
        Bridge.ShowAd(AdType.Ad_WatchVideoToItem);
        game.Run(1f);
        string[] keys = ["fruitUpdate", "homochromyRemove", "doubleIntegral", "AddTime10"];
        // Sorting the stocks makes the check hold whichever of the four boosters was picked.
        Assert.Equal([0, 0, 0, 2], keys.Select(k => SettingsStore.GetInt(k, 0)).Order());
    }

    /// <summary>
    /// The stock of booster 4 starts at 1: adding 2 gives 3, and taking 3 stops at 0 instead of -2.
    /// Indexes 0, 5 and -1 are ignored, so their rows expect the stock still at 1 and do not use
    /// the last column.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(5, 2, 0)]
    [InlineData(-1, 2, 0)]
    [InlineData(4, -3, 0)]
    [InlineData(4, 2, 3)]
    public void AddItemTakesBoostersOneToFourAndNeverLeavesANegativeStock(int index, int amount, int stockOfFour)
    {
        using var game = RoundWithAds(AdMode.off);
        SettingsStore.SetInt("AddTime10", 1);
        Bridge.AddItem(index, amount);
        Assert.Equal(index == 4 ? stockOfFour : 1, SettingsStore.GetInt("AddTime10", 0));
        Assert.Equal(0, SettingsStore.GetInt("BingDong", 0));
    }
}
