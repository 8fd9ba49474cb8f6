/*
 * Puts NaN or an infinity into the round and level times, writes the game state as JSON and parses
 * it back. The odd numbers must come out as null and the fruit map at its full length.
 */
using System.Text.Json;

namespace Fruitfall.Game.Tests.Flow;

public sealed class StateFileTests
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ANumberJsonCannotHoldIsWrittenAsNull(float odd)
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        GlobalValues.Maps![0].LimitTime = odd;
        GlobalValues.LimitTime = odd;
        GlobalValues.Countdown = odd;
        GlobalValues.sbjs = odd;

        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, which flushes its last bytes into the
        // stream.
        using (var w = new Utf8JsonWriter(buffer)) GameSetup.WriteState(w);
        using var state = JsonDocument.Parse(buffer.ToArray());

        var round = state.RootElement.GetProperty("round");
        foreach (var name in new[] { "LimitTime", "Countdown", "sbjs" }) Assert.Equal(JsonValueKind.Null, round.GetProperty(name).ValueKind);
        Assert.Equal(JsonValueKind.Null, state.RootElement.GetProperty("levels")[0].GetProperty("LimitTime").ValueKind);
        Assert.Equal(49, state.RootElement.GetProperty("FruitMap").GetArrayLength());
    }
}
