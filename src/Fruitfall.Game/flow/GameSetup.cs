using System.Numerics;
using System.Text.Json;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>What the executable asks of the game: start-up, the first scene, script cell positions and the state snapshot.</summary>
public static class GameSetup
{
    /// <summary>
    /// Every picture and sound of the game, made side by side over the cores while the splash shows (loaded from
    /// the art cache when it is on), so no later screen waits for its art; complete once they all exist.
    /// </summary>
    public static Task Art { get; private set; } = Task.CompletedTask;

    /// <summary>Everything made behind the first screen: the art, then the music where it can be heard.</summary>
    public static Task Behind { get; private set; } = Task.CompletedTask;

    /// <summary>Registers the scenes. Call once, after the data folder, log and settings are set up.</summary>
    public static void Boot()
    {
        RegisterScenes();
        SharedTemplates.Register();
    }

    /// <summary>
    /// Starts making the rest of the art behind the first screen: called once that screen is built, so its own
    /// few pictures are made first, undisturbed, and its first frame comes at once. <paramref name="made"/> is given
    /// each picture as soon as it exists (see <see cref="Sprites.All"/>).
    /// </summary>
    public static void MakeArtBehind(Action<Sprite>? made = null)
    {
        if (artStarted) return;
        artStarted = true;
        Art = Task.Run(() => MakeArt(made));
        // a returning player's levels, so the level select screen finds them decoded
        Task.Run(() => FileUtils.DecodeAhead(Data.LevelFilePath));
        // the music only where it can be heard, and after the pictures, which screens wait for
        Behind = Audio.Output != null ? Art.ContinueWith(_ => MakeMusic(), TaskScheduler.Default) : Art;
    }

    private static bool artStarted;

    private static void MakeArt(Action<Sprite>? made)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        _ = Sprites.All(made);
        // the sounds too, so the first chain of a round does not wait for its pluck to be synthesised
        foreach (var _ in Sounds.All()) { }
        var (loaded, drawn) = ArtCache.Counts;
        Log.Line(ArtCache.Folder == null
            ? $"art made in {watch.ElapsedMilliseconds} ms"
            : $"art ready in {watch.ElapsedMilliseconds} ms: {loaded} pictures from the cache, {drawn} drawn");
    }

    private static void MakeMusic()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        foreach (var _ in Tunes.All()) { }
        Log.Line($"music ready in {watch.ElapsedMilliseconds} ms");
    }

    /// <summary>Names the scenes this build has; touches nothing, so the command line can be checked against them first.</summary>
    public static void RegisterScenes()
    {
        SceneManager.Register(Scenes.Loading, LoadingScene.Build);
        SceneManager.Register(Scenes.Welcome, WelcomeScene.Build);
        SceneManager.Register(Scenes.SelectMap, SelectMapScene.Build);
        SceneManager.Register(Scenes.AsyncScene, ProgressScene.Build);
        SceneManager.Register(Scenes.Play, PlayScene.Build, opening: () => Round.Open());
    }

    /// <summary>
    /// Why the first scene cannot open, or null when it can: checked before the game touches anything, so a bad
    /// command line writes no log, no level file and opens no window. The levels are those the data folder
    /// <paramref name="folder"/> would give (read, never written).
    /// </summary>
    public static string? FirstSceneProblem(string? scene, int? level, string folder)
    {
        if (scene != null && !SceneManager.Exists(scene)) return $"unknown scene \"{scene}\"";
        // a level the levels do not hold is refused even where the first scene would not use it
        if (scene != Scenes.Play && level == null) return null;
        var levels = Data.PeekLevels(folder);
        int wanted = level ?? 1;
        return levels.Exists(m => m.Level == wanted) ? null : $"there is no level {wanted} (levels 1 to {levels.Count})";
    }

    /// <summary>The advertising bridge's object "AdObject"; the desktop advert host and its card live on it.</summary>
    private static void MakeAdObject()
    {
        var holder = new GameObject(AdManager.ObjectName);
        var host = holder.AddComponent<DesktopAdHost>();
        // in front of every page of every screen
        var cardObject = new GameObject("AdCard", holder) { LocalPosition = new Vector3(0, 0, -9) };
        cardObject.SetActive(false);
        cardObject.AddComponent<PlayAreaFit>();
        var card = cardObject.AddComponent<AdCard>();
        card.host = host;
        host.card = card;
        holder.AddComponent<AdManager>();
    }

    /// <summary>
    /// The colour a window shows the moment it opens, before the first scene is built: the splash's opening colour
    /// (its fade starts opaque) when the game opens on the splash, else black.
    /// </summary>
    public static Color OpeningColour(string? scene) => (scene ?? Scenes.Loading) == Scenes.Loading ? LoadingScene.Cream : Color.Black;

    /// <summary>
    /// The scene to open first (the splash unless named), with the holders that live for the whole run made first.
    /// A round opened straight from the command line loads the level list the way the level map does (defaults
    /// written when there is no file, the first level unlocked) and plays level <paramref name="level"/>.
    /// </summary>
    public static string FirstScene(string? scene, int? level)
    {
        scene ??= Scenes.Loading;
        if (!SceneManager.Exists(scene)) throw new ArgumentException($"unknown scene \"{scene}\"");
        MakeHolders();
        if (scene == Scenes.Play)
        {
            GlobalValues.level = level ?? 1;
            GlobalValues.Maps = Data.LoadLevelList();
            if (GlobalValues.Maps.Count > 0 && !GlobalValues.Maps.Exists(m => m.Level == GlobalValues.level))
                throw new ArgumentException($"there is no level {GlobalValues.level} (levels 1 to {GlobalValues.Maps.Count})");
            if (CoinMgr.instance != null) CoinMgr.instance.guankashu = GlobalValues.level;
        }
        return scene;
    }

    /// <summary>The objects that live for the whole run, each made once, whatever scene the game starts in.</summary>
    public static readonly string[] HolderNames = ["CoinMgr", "AdObject", "Async_Load_Data", "TraverseScreenScript"];

    private static readonly Lazy<GameObject> clickSound = new(() => SceneKit.SoundTemplate("sound_click", Sounds.Click));

    /// <summary>
    /// Makes the holders that are not alive yet: the wallet, the advertising bridge's object "AdObject", the
    /// progress screen's scene name and the sound switch, each kept across every scene load. No scene carries them,
    /// so every screen (also one opened with --scene) has exactly one of each and no scene brings a second copy.
    /// </summary>
    public static void MakeHolders()
    {
        if (TraverseScreenScript.traverScreen == null)
        {
            var sound = new GameObject(HolderNames[3]);
            sound.AddComponent<TraverseScreenScript>();
            sound.AddComponent<MusicDirector>();
        }
        if (CoinMgr.instance == null) new GameObject(HolderNames[0]).AddComponent<CoinMgr>().buttonyin = clickSound.Value;
        if (Async_Load_Data.instance == null) new GameObject(HolderNames[2]).AddComponent<Async_Load_Data>();
        if (AdManager.instance == null) MakeAdObject();
    }

    /// <summary>Forgets all class-level state of the game and the engine: a fresh start (tests start from here).</summary>
    public static void ResetAll()
    {
        FruitfallGame.Definition.Apply();
        Runtime.Reset();
        Round.Reset();
        Progress.Reset();
        fruitSpawn.Reset();
        touchSceen.Reset();
        xianMgr.Reset();
        GameOver.Reset();
        PrctureData.Reset();
        CoinMgr.Reset();
        ItemMgr.Reset();
        BuyList.Reset();
        Store.Reset();
        StoreBuyList.Reset();
        GetItemPage.Reset();
        ButtonTween2.Reset();
        coinshuzixuanshi.Reset();
        Data.Reset();
        FileUtils.Reset();
        TraverseScreenScript.Reset();
        SettingsPage.Reset();
        ScrollPage.Reset();
        GKXXPage.Reset();
        Leverdate.Reset();
        shuzixianshi.Reset();
        UIshuzixianshi.Reset();
        selectMapMove.Reset();
        Async_Load_Data.Reset();
        LoadController.Reset();
        UIMgr.Reset();
        RoundHalt.Reset();
        AdManager.Reset();
        DesktopAdHost.Reset();
        AddTime.Reset();
        Haoping.Reset();
        guide.Reset();
        ILessonGate.Reset();
        DeveloperKeys.Reset();
        ArtCache.Reset();
        artStarted = false;
        Art = Behind = Task.CompletedTask;
    }

    /// <summary>World position of the fruit that owns cell (column, row), or null when there is none.</summary>
    public static Vector3? CellWorldPosition(int column, int row)
    {
        foreach (var g in GlobalValues.FruitMap)
        {
            var f = g.GetComponent<Fruit>();
            if (f != null && !f.isDestroy && f.positionMap == new Vector2(column, row)) return g.Position;
        }
        return null;
    }

    /// <summary>Writes the state snapshot (one JSON object) for --state-out; <paramref name="more"/> adds the runner's own fields.</summary>
    public static void WriteState(Utf8JsonWriter w, Action<Utf8JsonWriter>? more = null)
    {
        w.WriteStartObject();
        w.WriteString("scene", SceneManager.ActiveSceneName);
        w.WriteNumber("seed", GameRandom.CurrentSeed);
        Float(w, "gameTime", Time.GameTime);

        w.WriteStartObject("round");
        w.WriteNumber("level", GlobalValues.level);
        w.WriteNumber("TargetScore", GlobalValues.TargetScore);
        w.WriteNumber("Score", GlobalValues.Score);
        w.WriteNumber("BestScore", GlobalValues.BestScore);
        w.WriteNumber("Stars", GlobalValues.Stars);
        Float(w, "LimitTime", GlobalValues.LimitTime);
        Float(w, "Countdown", GlobalValues.Countdown);
        w.WriteBoolean("cdstart", GlobalValues.cdstart);
        w.WriteBoolean("isPause", GlobalValues.isPause);
        w.WriteBoolean("isGameoverUI", GlobalValues.isGameoverUI);
        w.WriteBoolean("isWinUI", GlobalValues.isWinUI);
        w.WriteBoolean("isshuanbei", GlobalValues.isshuanbei);
        Float(w, "sbjs", GlobalValues.sbjs);
        Float(w, "ScoreMagnification", GlobalValues.ScoreMagnification);
        w.WriteNumber("FreezeFruit", GlobalValues.FreezeFruit);
        w.WriteNumber("TypePower1", GlobalValues.TypePower1);
        w.WriteNumber("TypePower2", GlobalValues.TypePower2);
        w.WriteNumber("TypePower3", GlobalValues.TypePower3);
        WriteInts(w, "FruitCollect", GlobalValues.FruitCollect);
        w.WriteStartArray("itemlengque");
        foreach (var ready in GlobalValues.itemlengque) w.WriteBooleanValue(ready);
        w.WriteEndArray();
        w.WriteNumber("chainLength", GlobalValues.FruitSelect.Count);
        w.WriteNumber("lines", GlobalValues.Lines.Count);
        w.WriteEndObject();

        guide.WriteState(w);

        w.WriteStartArray("FruitMap");
        foreach (var g in GlobalValues.FruitMap)
        {
            var f = g.GetComponent<Fruit>();
            if (f == null) continue;
            var p = g.Position;
            w.WriteStartObject();
            w.WriteNumber("type", f.type);
            w.WriteStartArray("positionMap");
            FloatValue(w, f.positionMap.X);
            FloatValue(w, f.positionMap.Y);
            w.WriteEndArray();
            w.WriteNumber("FruitPower", f.FruitPower);
            w.WriteBoolean("isSelected", f.isSelected);
            w.WriteBoolean("isDestroy", f.isDestroy);
            w.WriteStartArray("position");
            FloatValue(w, MathF.Round(p.X, 4));
            FloatValue(w, MathF.Round(p.Y, 4));
            FloatValue(w, MathF.Round(p.Z, 4));
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();

        WriteMap(w);
        WriteInfoPage(w);
        OutcomeState.Write(w);
        WritePages(w);

        w.WriteNumber("coins", CoinMgr.instance?.Coin ?? SettingsStore.GetInt("coin", 0));
        w.WriteNumber("guankashu", CoinMgr.instance?.guankashu ?? 0);
        w.WriteBoolean("isMusic", TraverseScreenScript.isMusic);
        w.WriteStartObject("holders");
        foreach (string name in HolderNames) w.WriteNumber(name, GameObject.CountNamed(name));
        w.WriteEndObject();
        w.WriteStartObject("settings");
        foreach (var (key, value) in SettingsStore.All) w.WriteNumber(key, value);
        w.WriteEndObject();

        w.WriteStartArray("levels");
        foreach (var m in GlobalValues.Maps ?? Data.maps)
        {
            if (m == null) continue;
            w.WriteStartObject();
            w.WriteNumber("Level", m.Level);
            w.WriteNumber("TargetScore", m.TargetScore);
            Float(w, "LimitTime", m.LimitTime);
            WriteInts(w, "Fruits", m.Fruits);
            w.WriteNumber("Freeze", m.Freeze);
            w.WriteNumber("Power1", m.Power1);
            w.WriteNumber("Power2", m.Power2);
            w.WriteNumber("Power3", m.Power3);
            w.WriteNumber("Stars", m.Stars);
            w.WriteBoolean("Locked", m.Locked);
            w.WriteNumber("HightScore", m.HightScore);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        more?.Invoke(w);
        w.WriteEndObject();
    }

    /// <summary>A float as a JSON number; one JSON cannot hold (not a number, endless) is written as null rather than ending the write.</summary>
    private static void Float(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        FloatValue(w, value);
    }

    private static void FloatValue(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteNullValue();
    }

    /// <summary>The level select screen, when it is open: its page and each level button as the player sees it.</summary>
    private static void WriteMap(Utf8JsonWriter w)
    {
        if (selectMapMove._danli is not { } screen) return;
        w.WriteStartObject("map");
        w.WriteNumber("page", ScrollPage.danli?.index ?? screen.group);
        w.WriteNumber("group", screen.group);
        var buttons = new List<(xuanguan Button, int Stars)>();
        foreach (var m in Data.maps)
            if (m != null && GameObject.Find("Level" + m.Level)?.GetComponent<xuanguan>() is { } b) buttons.Add((b, m.Stars));
        w.WriteNumber("buttons", buttons.Count);
        w.WriteStartArray("levels");
        foreach (var (b, stars) in buttons)
        {
            w.WriteStartObject();
            w.WriteNumber("Level", b.Level);
            w.WriteBoolean("Locked", b.Locked);
            w.WriteNumber("Stars", b.Locked ? 0 : stars);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The level info page of the round, when there is one.</summary>
    private static void WriteInfoPage(Utf8JsonWriter w)
    {
        if (GKXXPage.danli is not { IsDestroyed: false } page) return;
        w.WriteStartObject("infoPage");
        w.WriteBoolean("shown", page.IsShown);
        w.WriteNumber("level", GlobalValues.level);
        w.WriteNumber("target", GlobalValues.TargetScore);
        w.WriteEndObject();
    }

    /// <summary>The round's pause page and buy list, and the menu's shop and reward page, when their screen is up.</summary>
    private static void WritePages(Utf8JsonWriter w)
    {
        if (Component.Live(touchSceen.danli)?.PauseUI?.GetComponent<PauseScrips>() is { } page)
        {
            w.WriteStartObject("pausePage");
            w.WriteBoolean("shown", page.GameObject.ActiveInHierarchy);
            // the sound button the page shows: "sound" while sound is on, "soundoff" while it is off
            w.WriteString("soundButton", page.soundButton.Length > 0 && page.soundButton[0] is { ActiveSelf: true } ? "sound" : "soundoff");
            w.WriteBoolean("isMusic", TraverseScreenScript.isMusic);
            w.WriteEndObject();
        }
        if (Store.Live is { } shop)
        {
            w.WriteStartObject("shop");
            w.WriteBoolean("open", shop.IsOpen);
            w.WriteBoolean("coinOffer", CoinOffer.IsOpen);
            w.WriteStartArray("items");
            foreach (var item in new[] { shop.item1, shop.item2, shop.item3, shop.item4 })
            {
                if (item == null) continue;
                w.WriteStartObject();
                w.WriteString("name", item.Name);
                w.WriteNumber("spIndex", item.spIndex);
                w.WriteNumber("stock", item.GetItemShuliang());
                w.WriteBoolean("badge", item.syBj is { ActiveSelf: true });
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        if (GetItemPage.Live is { } reward)
        {
            w.WriteStartObject("rewardPage");
            w.WriteBoolean("shown", reward.IsShown);
            w.WriteNumber("booster", reward.shownBooster);
            w.WriteNumber("count", reward.shownCount);
            w.WriteEndObject();
        }
        if (BuyList.Live is { } list)
        {
            w.WriteStartObject("buyList");
            w.WriteBoolean("shown", list.IsOpen);
            w.WriteStartObject("amounts");
            for (int s = BuyList.First; s <= BuyList.Last; s++) w.WriteString(s.ToString(System.Globalization.CultureInfo.InvariantCulture), list.AmountText(s));
            w.WriteEndObject();
            w.WriteEndObject();
        }
    }

    private static void WriteInts(Utf8JsonWriter w, string name, int[] values)
    {
        w.WriteStartArray(name);
        foreach (int v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
