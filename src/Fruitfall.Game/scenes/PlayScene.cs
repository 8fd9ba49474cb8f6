using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;
using static Fruitfall.Game.SceneKit;

namespace Fruitfall.Game;

/// <summary>
/// The play screen: the board in the middle of the play area "ScreenScale", the HUD above it (level, score, target,
/// pause button and time bar), the booster bar below, and the pages of a round over everything.
/// </summary>
internal static class PlayScene
{
    /// <summary>Top of the board's floor "root"; row 0 rests on it.</summary>
    public const float FloorTop = -2.77f;
    public const float BoardCentreY = -0.6f;
    /// <summary>Height of the column walls above the floor.</summary>
    private const float WallHeight = 60f;
    /// <summary>Digit spacing of the HUD numbers; the ones digit moves, the others follow it.</summary>
    private const float ScoreDigitStep = 0.24f, TargetDigitStep = 0.2f, LevelDigitStep = 0.26f;
    /// <summary>The whole seconds left sit in the middle of the time bar, in the HUD digits a little smaller.</summary>
    private const float SecondsScale = 0.75f, SecondsDigitStep = 0.24f * SecondsScale;

    /// <summary>
    /// Builds the screen in steps, yielding the share made so far: behind the progress screen it is built a few steps
    /// a frame. The round itself opens only when the screen replaces the one before (<see cref="Round.Open"/>).
    /// </summary>
    public static IEnumerable<float> Build()
    {
        var t = PlayTemplates.Get;
        yield return 0.1f;

        var cameraObject = Make("Main Camera", null, 0, 0, -10);
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>().Background = new Color(0.99f, 0.86f, 0.72f);
        AddKeyFocus(cameraObject);
        Picture("Background", null, Sprites.Background, 0, 0, 20);

        var screen = Make("ScreenScale", null);
        screen.AddComponent<PlayAreaFit>();
        var page = Make("PlayPage", screen);
        // the fruits live here: they show only inside the board's frame (its top drawn again in front of them), never
        // over the HUD while they fall in
        Make(fruitSpawn.FruitLayer, page, 0.01f, BoardCentreY, 0).AddComponent<ClipArea>().Size = new Vector2(BoardArt.FrameWidth, BoardArt.FrameHeight);
        BuildBoard(screen);
        yield return 0.2f;
        var (mask, seconds) = BuildHud(screen, page);
        yield return 0.3f;
        var (badges, cooldowns) = BuildBoosterBar(screen);
        BuildBoosterTip(screen);
        // the wallet's coins under the booster bar, so a player sees what a booster will cost them
        CoinDisplay(screen, 0, -4.62f, -0.5f);
        GameFontReader();

        var frameHolder = Make("xiankuang", screen, 0.01f, BoardCentreY, -1.6f);
        DoubleScoreClockOn(Picture("DoubleFrame", frameHolder, Sprites.DoubleScoreFrame)).SetActive(false);
        BuildTargetBanner(screen);
        var overlay = Picture("UIzheban", screen, Sprites.AimOverlay, 0, 0, -3f);
        overlay.Tag = "zheban";
        Button(overlay).Size = new Vector2(PageArt.DimWidth, PageArt.DimHeight);
        // the bob moves its marker about local y 0, so the hint sits in a holder: in the gap between the score
        // plates and the time bar, where it covers neither
        var hintHolder = Make("hintHolder", overlay, 0, 2.88f, -0.1f);
        Picture("hint", hintHolder, Sprites.Label("Tap a fruit to clear its kind", 0.34f, Color.White, new Color(0.25f, 0.15f, 0.35f)))
            .AddComponent<ItemselectTween>();
        overlay.SetActive(false);
        yield return 0.4f;

        var pictures = screen.AddComponent<PrctureData>();
        pictures.sz1 = Sprites.Digits(1);
        pictures.sz2 = Sprites.Digits(2);
        pictures.sz3 = Sprites.Digits(3);
        pictures.xiankuang = frameHolder;

        var spawn = cameraObject.AddComponent<fruitSpawn>();
        spawn.fruits = t.Fruit;
        spawn.screenscale = screen;
        spawn.fruitsSpriteShawdow = Kinds(Sprites.Fruit);
        spawn.fruitsSpriteStrocke = Kinds(Sprites.FruitOutline);

        Make("texiaochi", null, 0, 0, 0);
        var pause = BuildPausePage();
        yield return 0.5f;
        BuildCoinOffer();
        BuildBuyList(screen);
        yield return 0.6f;
        BuildInfoPage();
        yield return 0.7f;
        var (win, lose) = OutcomePages.Build();
        yield return 0.85f;

        BuildCanvas();

        var manager = Make("GameManager", null);
        manager.AddComponent<GlobalValues>();
        var source = manager.AddComponent<AudioSource>();
        source.Clip = Sounds.Touch;
        var input = manager.AddComponent<touchSceen>();
        input.lines = t.Line;
        input.bonusScoreEffect = t.BonusPopups;
        input.PauseUI = pause;
        input.soundeff = [t.ChainSound, t.ChainSound, t.IceBreakSound];
        input.xuanzhongitem = [null, .. Kinds(Sprites.FruitSelected)];
        input.lizi = t.Particles;
        input.GZtu = [null, .. Kinds(Sprites.Burst)];
        input.guangmang = t.Glow;
        input.zhayipai = t.LineBlast;
        var referee = manager.AddComponent<GameOver>();
        referee.GameOverUI = lose;
        referee.WinUI = win;
        referee.sound = t.LoseSound;
        referee.zhezhao = mask;
        var timeBar = manager.AddComponent<TimeBarView>();
        timeBar.zhezhao = mask;
        timeBar.seconds = seconds;
        timeBar.digits = Sprites.Digits(2);
        timeBar.secondsX = [0, SecondsDigitStep / 2, SecondsDigitStep];
        var boosters = manager.AddComponent<ItemMgr>();
        boosters.syBj = badges;
        boosters.lengque = cooldowns;
        manager.AddComponent<ButtonTween2>();

        Make("xianMgr", null, 0, 0, 30).AddComponent<xianMgr>();
        var lessonObject = Make("guide", null, 0, 0, -3);
        var shield = lessonObject.AddComponent<BoxCollider2D>();
        shield.Physical = false;
        shield.Size = new Vector2(12, 12);
        shield.Enabled = false;
        var lesson = lessonObject.AddComponent<guide>();
        lesson.mengbanP = t.LessonMask;
        lesson.shouzhiP = t.Finger;
        lesson.tsmb = t.TextBoxes;
        ConfigureFruitTemplate(t);
    }

    /// <summary>The seconds of double score left, on a small plate over the frame's top edge.</summary>
    private static GameObject DoubleScoreClockOn(GameObject frame)
    {
        const float plateScale = 0.5f;
        var plate = Picture("clockPlate", frame, Sprites.ScorePanel, 0, 2.47f, -0.05f, scale: plateScale);
        var holder = Make("clock", plate, 0, 0, -0.1f);
        const float step = 0.22f / plateScale, scale = 0.72f / plateScale;
        var clock = frame.AddComponent<DoubleScoreClock>();
        clock.seconds = DigitRow(holder, "seconds", 0, step, 2, scale);
        clock.digits = Sprites.Digits(2);
        clock.onesX = [0, step / 2];
        return frame;
    }

    /// <summary>
    /// "Target reached!" on a ribbon over the board's lower rows, shown by <see cref="TargetBanner"/>: the target is
    /// mostly reached by a long chain, whose praise rises over the board's middle and upper rows at that moment.
    /// </summary>
    private static void BuildTargetBanner(GameObject screen)
    {
        var holder = Make("TargetBanner", screen, 0.01f, BoardCentreY - 1.5f, -2.5f);
        var banner = Picture("banner", holder, Sprites.Ribbon, 0, 0, 0, scale: 0.85f);
        Picture("label", banner, Sprites.Label("Target reached!", 0.42f, Color.White, new Color(0.45f, 0.2f, 0.1f)), 0, 0.08f, -0.05f);
        banner.SetActive(false);
        holder.AddComponent<TargetBanner>().banner = banner;
    }

    private static Sprite[] Kinds(Func<int, Sprite> art)
    {
        var sprites = new Sprite[8];
        for (int k = 1; k <= 8; k++) sprites[k - 1] = art(k);
        return sprites;
    }

    private static void ConfigureFruitTemplate(PlayTemplates.Set t)
    {
        var fruit = t.Fruit.GetComponent<Fruit>()!;
        fruit.ScoreEffects = [t.ScorePopups[0], t.ScorePopups[1], t.ScorePopups[2], null];
        fruit.soundeff = t.FruitSounds;
    }

    private static void BuildBoard(GameObject screen)
    {
        Picture("BoardPanel", screen, Sprites.BoardPanel, 0.01f, BoardCentreY, 2);
        // the frame's top again, in front of the fruits: they fall in from behind it
        Picture("BoardFrameTop", screen, Sprites.BoardFrameTop, 0.01f, BoardCentreY + BoardArt.FrameTopRise, -1.2f);
        var floor = Make("root", screen, 0.01f, FloorTop - 0.25f, 0);
        var floorBox = floor.AddComponent<BoxCollider2D>();
        floorBox.Size = new Vector2(5.4f, 0.5f);
        floorBox.Pickable = false;
        // Thin walls between the columns keep every column in place while fruits fall and bounce. They reach far
        // above the highest refill: a fruit is a shade wider than its column, so one dropped from above a wall's
        // top would perch on the wall ends for good instead of entering.
        var x = fruitSpawn.localposx;
        for (int i = 0; i <= 7; i++)
        {
            float wx = i == 0 ? x[0] - 0.34f : i == 7 ? x[6] + 0.34f : (x[i - 1] + x[i]) / 2;
            var wall = Make("wall", screen, wx, FloorTop + WallHeight / 2, 0);
            var box = wall.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.04f, WallHeight);
            box.Pickable = false;
        }
    }

    private static (GameObject Mask, SpriteRenderer?[] Seconds) BuildHud(GameObject screen, GameObject page)
    {
        var hud = Make("Hud", screen, 0, 0, 0.5f);
        var labelFill = new Color(1f, 0.97f, 0.9f);
        var labelOutline = new Color(0.55f, 0.3f, 0.15f);
        float plateY = 3.6f;
        foreach (var (name, px, text) in new[] { ("LevelPlate", -1.75f, "LEVEL"), ("ScorePlate", 0f, "SCORE"), ("TargetPlate", 1.73f, "TARGET") })
        {
            Picture(name, hud, Sprites.ScorePanel, px, plateY, 0.1f, scale: 0.85f);
            Picture(name + "Label", hud, Sprites.Label(text, 0.2f, labelFill, labelOutline), px, plateY + 0.45f, 0);
        }

        var numbers = Make("NumberShow", hud, 0, plateY - 0.02f, -0.2f);
        var show = numbers.AddComponent<NumberShow>();
        var digits = Sprites.Digits(2);
        show.levelrender = digits;
        show.targerScoreRender = digits;
        show.level = DigitRow(numbers, "level", -1.75f, LevelDigitStep, 2, 1f);
        show.level[1]!.GameObject.SetActive(false);
        show.scoreobj = DigitRow(numbers, "score", 0, ScoreDigitStep, 5, 1f);
        show.targerScore = DigitRow(numbers, "target", 1.93f, TargetDigitStep, 5, 0.85f);

        var pause = Picture("pause", page, Sprites.ButtonRound("pause"), -2.04f, 2.33f, -0.2f, scale: 0.75f);
        Button(pause);
        OnClick(pause, touchSceen.ButtonAction(pause, () => touchSceen.danli?.PauseButton()));

        var bar = Make("TimeBar", hud, 0.42f, 2.33f, 0);
        Picture("frame", bar, Sprites.TimeBarFrame, 0, 0, 0, scale: 0.8f).LocalScale = new Vector3(0.8f, 0.9f, 1);
        // the fill's pivot is its left end: scaling its x shortens it towards the left
        var fill = Picture("fill", bar, Sprites.TimeBarFill, -Sprites.TimeBarFill.UnitWidth / 2 * 0.8f, 0, -0.05f);
        fill.LocalScale = new Vector3(0.8f, 0.9f, 1);
        var mask = Make("zhezhao", bar, 3.9f, 0, -0.1f);
        var seconds = DigitRow(bar, "seconds", 0, SecondsDigitStep, 3, SecondsScale);
        foreach (var digit in seconds) digit!.GameObject.LocalPosition += new Vector3(0, 0, -0.15f);
        return (mask, seconds);
    }

    /// <summary>Slot 2's cooldown, in seconds; slot 1's is set to one second at each use.</summary>
    private const float SameKindCooldown = 5f;

    /// <summary>The four booster buttons, each with its stock badge (units digit, tens digit under it) and a tap flash; cooldowns over slots 1 and 2.</summary>
    private static (GameObject?[] Badges, GameObject?[] Cooldowns) BuildBoosterBar(GameObject screen)
    {
        var bar = Make("BoosterBar", screen, 0, -3.85f, -0.5f);
        var badges = new GameObject?[4];
        var cooldowns = new GameObject?[2];
        for (int n = 1; n <= 4; n++)
        {
            float x = -1.95f + 1.3f * (n - 1);
            var button = Picture("Item" + n, bar, Sprites.BoosterButton(n), x, 0, 0, scale: 0.95f);
            Button(button);
            int slot = n;
            OnClick(button, touchSceen.ButtonAction(button, () => touchSceen.danli?.ItemActive(button, slot)));
            var badge = Picture("badge", button, Sprites.Badge, 0.34f, 0.34f, -0.05f);
            var units = Picture("units", badge, null, 0, 0, -0.01f);
            Picture("tens", units, null, -0.16f, 0, 0);
            badges[n - 1] = badge;
            var flash = Picture("flash", button, Sprites.Glow, 0, 0, -0.02f, scale: 0.9f);
            flash.AddComponent<FlashOnShow>();
            flash.SetActive(false);
            PriceTag(button, CoinMgr.PriceOf(n));
            if (n > 2) continue;
            var cooldown = Picture("lengque" + n, bar, Sprites.Cooldown, x, 0, -0.1f, scale: 0.95f);
            cooldown.LocalScale = new Vector3(1, 0, 1);
            cooldown.AddComponent<lengque>().lqsj = n == 2 ? SameKindCooldown : 1f;
            cooldowns[n - 1] = cooldown;
        }
        return (badges, cooldowns);
    }

    /// <summary>The line over the booster bar that tells what the slot under the pointer does (see <see cref="BoosterTip"/>).</summary>
    private static void BuildBoosterTip(GameObject screen)
    {
        var holder = Make("BoosterTip", screen, 0, -3.12f, -0.8f);
        var tip = holder.AddComponent<BoosterTip>();
        var bar = screen.FindChild("BoosterBar")!;
        for (int s = 1; s <= 4; s++) tip.slots[s - 1] = bar.FindChild("Item" + s);
        var shown = Make("tip", holder);
        Picture("panel", shown, Sprites.TextBox, 0, 0, 0).LocalScale = new Vector3(0.85f, 0.42f, 1);
        tip.panel = shown;
        tip.text = TextLine(shown, "text", 0, 0, -0.05f, 0.28f, new Color(0.45f, 0.22f, 0.08f));
        shown.SetActive(false);
    }

    /// <summary>
    /// What a press costs while the stock is empty (a press then buys one): a coin and the price on the button's lower rim,
    /// clear of the coins row below; shown by the booster slots when their stock is 0.
    /// </summary>
    private static void PriceTag(GameObject button, int price)
    {
        var tag = Make(ItemMgr.PriceTagName, button, 0, -0.36f, -0.06f);
        string text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var label = Sprites.Label(text, 0.26f, Palette.Hex(0xFFE46A), Palette.Hex(0x8A3B0C));
        Picture("coin", tag, Sprites.Coin, -label.UnitWidth / 2 - 0.05f, 0, 0, scale: 0.5f);
        var amount = Picture("amount", tag, label, 0.08f, 0, 0);
        // red while the coins do not reach it
        var look = amount.AddComponent<PriceLook>();
        look.price = price;
        look.target = amount.GetComponent<SpriteRenderer>();
        (look.canPay, look.cannotPay) = (label, Sprites.Label(text, 0.26f, Palette.Hex(0xFF8A78), Palette.Hex(0x5C0A06)));
        tag.SetActive(false);
    }

    /// <summary>The canvas's UI mask: in front of the round, behind the pages, it catches the pointer while a sliding page is up.</summary>
    private static void BuildCanvas()
    {
        var canvas = Make("Canvas", null, 0, 0, -5.5f);
        var mask = Make("UIMask", canvas);
        var box = mask.AddComponent<BoxCollider2D>();
        box.Physical = false;
        box.Size = new Vector2(14f, 14f);
        box.Enabled = false;
        canvas.AddComponent<UIMgr>().UIzheban = mask;
    }

    /// <summary>
    /// The rewarded-advert offer that opens when the coins are short: its first child is the page (it halts the round
    /// while shown); "mb" is the cover shown while an advert plays.
    /// </summary>
    private static void BuildCoinOffer()
    {
        var page = CoinOfferPage(-7);
        var holder = page.Parent!;
        // in front of the round's other pages and of its cover, behind the advert card it asks for (which stays
        // in front of every page)
        page.LocalPosition = new Vector3(0, 0, -1);
        page.AddComponent<jilishipinPagePauseTime>();
        var watch = page.FindChild("buttonsp")!;
        OnClick(watch, touchSceen.ButtonAction(watch, () => touchSceen.danli?.WatchForCoins(watch)));
        var exit = page.FindChild("Exitjilsp")!;
        OnClick(exit, touchSceen.ButtonAction(exit, () => ButtonTween2.danli?.dianjixiaoguo(exit, () => exit.Parent?.SetActive(false))));
        var cover = Picture("mb", holder, Sprites.Pixel, 0, 0, -0.5f);
        cover.LocalScale = new Vector3(12f / Sprites.Pixel.UnitWidth, 12f / Sprites.Pixel.UnitHeight, 1);
        cover.GetComponent<SpriteRenderer>()!.Color = new Color(0.05f, 0.03f, 0.1f, 0.8f);
        cover.SetActive(false);
    }

    /// <summary>
    /// The level info page "GKXXPage": the page "Leverdate" waits above the view and slides in over the backdrop "BG",
    /// showing the level on its ribbon and the target, with the start button "GkDatStartPlay" and the exit "GkDatExit".
    /// </summary>
    private static void BuildInfoPage()
    {
        var holder = Make("GKXXPage", null, 0, 0, -6.5f);
        var backdrop = Backdrop("BG", holder, 14f, 0.55f, 0.3f);
        var page = Make("Leverdate", holder, 0, GKXXPage.HiddenY, 0);
        // the page shrinks with a narrow view so it stays whole
        page.AddComponent<PlayAreaFit>();
        Picture("panel", page, Sprites.Panel, 0, 0.2f, 0.1f, scale: 0.9f);
        Picture("ribbon", page, Sprites.Ribbon, 0, 2.2f, 0);
        var brown = new Color(0.45f, 0.2f, 0.1f);
        Picture("title", page, Sprites.Label("Level", 0.42f, Color.White, brown), -0.45f, 2.27f, -0.05f);
        Picture("targetLabel", page, Sprites.Label("Target", 0.36f, new Color(0.55f, 0.28f, 0.1f), Color.White), 0, 1.6f, -0.05f);
        var info = page.AddComponent<Leverdate>();
        info.levelCentreX = 0.6f;
        info.Level = DigitRow(Make("levelRow", page, 0, 2.3f, -0.1f), "level", info.levelCentreX, info.levelStep, 2, 1f);
        info.targetStep = 0.36f;
        var targetRow = Make("targetRow", page, 0, 1.0f, -0.1f);
        info.targerScore = DigitRow(targetRow, "target", 0, info.targetStep, 5, 1.15f);
        var target = targetRow.AddComponent<shuzixianshi>();
        target.targetscore = info.targerScore;
        (target.number1, target.number2) = (Sprites.Digits(1), Sprites.Digits(2));
        target.TargetShift = Leverdate.Centred(info.targetCentreX, info.targetStep);
        info.timeText = TextLine(page, "timeLine", -1.15f, 0.35f, -0.1f, 0.3f, brown);
        info.bestText = TextLine(page, "bestLine", 1.15f, 0.35f, -0.1f, 0.3f, brown);
        // the stars of a win, each with the score it needs under it
        for (int k = 0; k < 5; k++)
        {
            float x = -1.6f + 0.8f * k;
            Picture("star" + (k + 1), page, Sprites.Star(true), x, -0.25f, -0.05f, scale: 0.5f);
            info.starScores[k] = TextLine(page, "starScore" + (k + 1), x, -0.66f, -0.1f, 0.24f, brown);
        }
        WideButton(page, "GkDatStartPlay", "Play", "green", -1.3f, scale: 0.9f);
        RoundButton(page, "GkDatExit", "close", 2.2f, 2.0f, scale: 0.7f);
        holder.AddComponent<GKXXPage>();
    }

    /// <summary>
    /// The pause page: restart, play on and back to the levels in a row, the sound switch under them, and the question
    /// "ConfirmLeave" that restart and levels ask first in a round that used boosters.
    /// </summary>
    private static GameObject BuildPausePage()
    {
        var pause = BuildPage("PauseUI", "Paused");
        var brown = new Color(0.55f, 0.28f, 0.1f);
        Picture("resumeHint", pause, Sprites.Label("Press Esc to play on", 0.3f, brown, Color.White), 0, 1.3f, -0.2f);
        var buttons = new List<GameObject>();
        foreach (var (name, icon, x, scale) in new[] { ("restart", "restart", -1.45f, 1.05f), ("resume", "play", 0f, 1.35f), ("menu", "levels", 1.45f, 1.05f) })
        {
            var button = Picture(name, pause, Sprites.ButtonRound(icon), x, 0.25f, -0.2f, scale);
            Button(button);
            buttons.Add(button);
            Picture(name + "Label", pause, Sprites.Label(name switch { "restart" => "Restart", "resume" => "Play", _ => "Levels" }, 0.26f, brown, Color.White),
                x, 0.25f - 0.45f * scale - 0.12f, -0.2f);
        }
        Picture("soundLabel", pause, Sprites.Label("Sound", 0.32f, brown, Color.White), -0.5f, -1.2f, -0.2f);
        var on = Picture("sound", pause, Sprites.ButtonRound("sound"), 0.55f, -1.2f, -0.2f, scale: 0.85f);
        var off = Picture("soundoff", pause, Sprites.ButtonRound("mute"), 0.55f, -1.2f, -0.2f, scale: 0.85f);
        Button(on);
        Button(off);
        off.SetActive(false);
        var page = pause.AddComponent<PauseScrips>();
        page.pausebr = pause;
        page.soundButton = [on, null, off, null];
        page.confirm = BuildLeaveQuestion(pause, page, brown);
        OnClickWithFeedback(buttons[0], () => page.Leave(Scenes.Play));
        OnClickWithFeedback(buttons[1], page.resume);
        OnClickWithFeedback(buttons[2], () => page.Leave(Scenes.SelectMap));
        OnClick(on, () => page.SwitchSound(false));
        OnClick(off, () => page.SwitchSound(true));
        SettingsLayout.Gear(pause, "settings", SettingsLayout.Build(page.soundButton), 1.75f, -1.2f, scale: 0.85f);
        return pause;
    }

    /// <summary>The question over the pause page: leave a round whose boosters are spent ("confirmLeave"), or stay ("confirmStay").</summary>
    private static GameObject BuildLeaveQuestion(GameObject pause, PauseScrips page, Color ink)
    {
        var question = Make("ConfirmLeave", pause, 0, 0, -1f);
        Backdrop("dim", question, 30f, 0.45f, 0.2f);
        Picture("panel", question, Sprites.Panel, 0, 0.1f, 0.1f, scale: 0.78f);
        Picture("line1", question, Sprites.Label("Leave this round?", 0.36f, ink, Color.White), 0, 0.95f, -0.2f);
        Picture("line2", question, Sprites.Label("Boosters used in it are spent", 0.26f, ink, Color.White), 0, 0.45f, -0.2f);
        OnClickWithFeedback(WideButton(question, "confirmLeave", "Leave", "orange", -0.45f, -0.95f, 0.75f), page.LeaveAnyway);
        OnClickWithFeedback(WideButton(question, "confirmStay", "Stay", "green", -0.45f, 0.95f, 0.75f), () => page.Back());
        question.SetActive(false);
        return question;
    }

    /// <summary>
    /// The in-round buy list: a cart button beside the coins opens a page with boosters 1 to 3, each with its stock
    /// on a badge and a buy button showing the price, and a button that offers coins for a video.
    /// </summary>
    private static void BuildBuyList(GameObject screen)
    {
        var holder = Make("BuyList", null);
        var list = holder.AddComponent<BuyList>();
        var page = BuildPage("BuyListPage", "Boosters");
        page.SetParent(holder, keepWorldPose: false);
        list.page = page;
        var brown = new Color(0.45f, 0.22f, 0.08f);
        for (int s = BuyList.First; s <= BuyList.Last; s++)
        {
            float y = 1.3f - 0.88f * (s - 1);
            var row = Make("item" + s, page, 0, y, -0.2f);
            list.Itemlist[s] = row;
            var icon = Picture("icon", row, Sprites.BoosterButton(s), -1.75f, 0, 0, scale: 0.75f);
            // wide enough for two digits
            Picture("badge", icon, Sprites.Badge, 0.36f, 0.34f, -0.05f, scale: 1.5f);
            TextLine(row, "amount", -1.75f + 0.36f * 0.75f, 0.34f * 0.75f - 0.01f, -0.1f, 0.25f, Color.White);
            Picture("name", row, Sprites.Label(BoosterNames.Of(s), 0.3f, brown, Color.White), -0.35f, 0.13f, 0);
            TextLine(row, "does", -0.35f, -0.2f, 0, 0.22f, brown, BoosterNames.Does(s));
            var buy = PriceButton(row, "Buy" + s, s, 1.45f, 0, 0, 0.6f);
            Button(buy);
            int booster = s;
            OnPress(buy, touchSceen.ButtonAction(buy, () => BuyList.Live?.BuyItem(booster)));
        }
        var free = FreeCoinsButton(page, -1.3f, 0.9f);
        OnPress(free, touchSceen.ButtonAction(free, () => touchSceen.ShowAd(AdType.Ad_WatchVideoToCoin)));
        var close = Picture("ExitBuyList", page, Sprites.ButtonRound("close"), 2.2f, 2.0f, -0.3f, scale: 0.7f);
        Button(close);
        close.AddComponent<Clickable>().Action = list.Close;

        var open = Picture("BuyListButton", screen, Sprites.ButtonRound("cart"), 1.6f, -4.62f, -0.5f, scale: 0.6f);
        Button(open);
        open.AddComponent<Clickable>().Action = list.Open;
    }
}
