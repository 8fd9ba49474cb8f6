/*
 * Checks the JSON snapshot that GameSetup.WriteState produces for a running game, once with the
 * extra-time offer open and once after a win. Both tests start a round through TestGame, let one
 * tick run the clock out and then read the snapshot. WriteState is given only the writer, so what
 * it reports comes from global state, and the tests read it before the TestGame is disposed.
 */
using System.Text.Json;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Outcome;

public sealed class OutcomeStateTests
{
    private static JsonElement Snapshot()
    {
        using var stream = new MemoryStream();
        // The writer is disposed at the end of this statement, which flushes its buffer; without
        // that the bytes taken on the next line could be incomplete.
        using (var w = new Utf8JsonWriter(stream)) GameSetup.WriteState(w);
        return JsonDocument.Parse(stream.ToArray()).RootElement;
    }

    [Fact]
    public void TheSnapshotShowsTheOfferThePagesAndTheAdverts()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        DesktopAdHost.Mode = AdMode.never;
        // Leaves so little time that the single tick below ends the round.
        GlobalValues.Countdown = 0.001f;
        game.Tick();
        AddTime.danli!.fuhuo();
        var s = Snapshot();
        Assert.Equal(["AddtimePage"], s.GetProperty("pages").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(["AddtimePage"], s.GetProperty("halting").EnumerateArray().Select(e => e.GetString()));
        var offer = s.GetProperty("offer");
        Assert.True(offer.GetProperty("open").GetBoolean());
        Assert.Equal(2, offer.GetProperty("usesLeft").GetInt32());
        Assert.Equal("advert", offer.GetProperty("label").GetString());
        var ads = s.GetProperty("ads");
        Assert.Equal("never", ads.GetProperty("mode").GetString());
        Assert.Equal("Ad_WatchVideoToAddTime", ads.GetProperty("pending").GetString());
        // after the play screen's own request when it opened
        Assert.Equal(["Ad_GkLoadingExit", "Ad_WatchVideoToAddTime"], ads.GetProperty("requests").EnumerateArray().Select(r => r.GetProperty("placement").GetString()));
        Assert.Equal(0, s.GetProperty("rateMark").GetInt32());
    }

    [Fact]
    public void TheSnapshotShowsTheWin()
    {
        using var game = new TestGame().Round(1).Settled();
        GlobalValues.Score = GlobalValues.TargetScore + 600;
        GlobalValues.Countdown = 0.001f;
        game.Tick();
        var win = Snapshot().GetProperty("win");
        Assert.Equal(23, win.GetProperty("coinsAwarded").GetInt32());
        Assert.Equal(5, win.GetProperty("stars").GetInt32());
        Assert.Equal("saved", win.GetProperty("save").GetString());
        Assert.Equal(["1|true"], Snapshot().GetProperty("ads").GetProperty("reports").EnumerateArray().Select(e => e.GetString()));
    }
}
