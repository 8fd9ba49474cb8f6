using System.Text.Json;
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Flow;

/// <summary>
/// A first start on a fresh data folder, played the way a headless run plays a script: from the splash through the
/// menu and the map into level 1, a won round, and back to the map with level 2 open; then a second start on the
/// same folder.
/// </summary>
public sealed class NewcomerJourneyTests : IDisposable
{
    /// <summary>
    /// A script of tests/scripts: "newcomer.txt" is the first start, "back-again.txt" a later one straight to the map.
    /// Every step waits for the screen it needs instead of guessing its timing.
    /// </summary>
    private static string Script(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", name));

    private readonly string folder = Path.Combine(Path.GetTempPath(), "fruitfall-journey-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private sealed record Run(List<string> Scenes, Dictionary<string, JsonElement> FirstFrameOf, JsonElement? InfoPageShown, JsonElement End);

    private static JsonElement State()
    {
        var bytes = new MemoryStream();
        using (var w = new Utf8JsonWriter(bytes)) GameSetup.WriteState(w);
        return JsonDocument.Parse(bytes.ToArray()).RootElement.Clone();
    }

    /// <summary>Starts the game as the command line does without --scene and plays <paramref name="script"/> to a second past its end.</summary>
    private Run Play(string script)
    {
        using var game = new TestGame(folder);
        DeveloperKeys.On = true;
        SceneManager.LoadSceneNow(GameSetup.FirstScene(null, null));
        var player = ScriptPlayer.Parse(script);
        var scenes = new List<string> { SceneManager.ActiveSceneName };
        var firstFrames = new Dictionary<string, JsonElement>();
        JsonElement? info = null;
        string? pending = null;
        while (!(player.Finished && ScriptPlayer.Reached(Time.GameTime, player.EndTime + 1f)))
        {
            player.FeedDue(Time.GameTime + TestGame.Frame, GameSetup.CellWorldPosition);
            game.Tick();
            Assert.Null(player.Failure);
            Assert.True(Time.GameTime < 60, "the journey takes too long");
            // a screen is seen as it stands after its first frame
            if (pending != null) firstFrames[pending] = State();
            pending = null;
            string scene = SceneManager.ActiveSceneName;
            if (scene != scenes[^1])
            {
                scenes.Add(scene);
                pending = $"{scene}#{scenes.Count(s => s == scene)}";
            }
            if (info == null && GKXXPage.danli is { IsShown: true }) info = State();
        }
        return new Run(scenes, firstFrames, info, State());
    }

    private static (bool Locked, int Stars)[] Buttons(JsonElement state)
    {
        var map = state.GetProperty("map");
        return [.. map.GetProperty("levels").EnumerateArray().OrderBy(l => l.GetProperty("Level").GetInt32())
            .Select(l => (l.GetProperty("Locked").GetBoolean(), l.GetProperty("Stars").GetInt32()))];
    }

    private static void AssertMap(JsonElement state, int fiveStarLevels)
    {
        Assert.Equal(0, state.GetProperty("map").GetProperty("page").GetInt32());
        var buttons = Buttons(state);
        Assert.Equal(84, buttons.Length);
        for (int level = 1; level <= 84; level++)
        {
            var (locked, stars) = buttons[level - 1];
            Assert.Equal(level > fiveStarLevels + 1, locked);
            Assert.Equal(level <= fiveStarLevels ? 5 : 0, stars);
        }
    }

    [Fact]
    public void ANewcomerGoesFromTheSplashThroughLevelOneBackToTheMapWithLevelTwoOpen_AndFindsItSoAgain()
    {
        var first = Play(Script("newcomer.txt"));
        Assert.Equal([Scenes.Loading, Scenes.Welcome, Scenes.SelectMap, Scenes.AsyncScene, Scenes.Play, Scenes.SelectMap], first.Scenes);
        AssertMap(first.FirstFrameOf["select_map#1"], fiveStarLevels: 0);
        var info = first.InfoPageShown!.Value.GetProperty("infoPage");
        Assert.Equal(1, info.GetProperty("level").GetInt32());
        Assert.True(info.GetProperty("target").GetInt32() > 0);
        AssertMap(first.End, fiveStarLevels: 1);
        foreach (string holder in GameSetup.HolderNames) Assert.Equal(1, first.End.GetProperty("holders").GetProperty(holder).GetInt32());

        // the level file on disk says the same
        GameSetup.ResetAll();
        DataFolder.Use(folder);
        var saved = Data.LoadLevelList();
        Assert.Equal((5, false), (saved[0].Stars, saved[0].Locked));
        Assert.Equal((0, false), (saved[1].Stars, saved[1].Locked));
        Assert.All(saved.Skip(2), m => Assert.True(m.Locked));

        var second = Play(Script("back-again.txt"));
        Assert.Equal([Scenes.Loading, Scenes.Welcome, Scenes.SelectMap], second.Scenes);
        Assert.Equal(Buttons(first.End), Buttons(second.End));
    }
}
