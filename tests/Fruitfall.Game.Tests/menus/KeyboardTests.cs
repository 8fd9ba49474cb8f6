/*
 * Drives the menu, the level info page, the round and its pause page with key presses alone. Keys
 * feeds the presses one by one with game time after each, and Focused reads the name of the object
 * that the main camera's KeyFocus currently marks. The tests compare that name, or the scene and
 * pause state that a press leads to.
 */
using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Menus;

/// <summary>The screens' buttons from the keyboard alone: Tab or the arrows to a button, Enter or Space to press it.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// Takes Key names parted by single spaces; Enum.Parse throws on an unknown one. Each press
    /// gets its own tick and 0.1 s, so in "Up Enter" the Enter acts on the button that Up has
    /// reached.
    /// </summary>
    private static void Keys(TestGame game, string keys)
    {
        foreach (string k in keys.Split(' '))
        {
            Input.PressKey(Enum.Parse<Key>(k));
            game.Tick();
            game.Run(0.1f);
        }
    }

    /// <summary>
    /// Null when there is no camera, no KeyFocus or nothing focused, so a missing focus shows up as
    /// a failed comparison.
    /// </summary>
    private static string? Focused => Camera.Main?.GetComponent<KeyFocus>()?.Focused?.Name;

    [Fact]
    public void TheMainMenuGoesToTheLevelsWithTabAndEnter()
    {
        using var game = new TestGame();
        GameSetup.MakeHolders();
        game.Open(Scenes.Welcome);
        game.Run(0.5f);
        Keys(game, "Tab");
        Assert.Equal("play", Focused);
        Keys(game, "Enter");
        Assert.True(game.RunUntilScene(Scenes.SelectMap, 1f));
    }

    [Fact]
    public void TabReadsTheMenuRowLeftToRight_ThoughTheChestSitsALittleHigherThanTheShop()
    {
        using var game = new TestGame();
        DesktopAdHost.Mode = AdMode.ok;
        GameSetup.MakeHolders();
        game.Open(Scenes.Welcome);
        game.Run(0.5f);
        var order = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Keys(game, "Tab");
            order.Add(Focused);
        }
        Assert.Equal(["play", "StoreButton", "ADbaoxiang"], order);
    }

    [Fact]
    public void OnTheLevelInfoPageOnlyItsButtonsTakeTheFocus_AndSpaceOnPlayStartsTheRound()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel());
        game.Run(3f);
        Assert.True(touchSceen.startPage);
        var seen = new HashSet<string?>();
        // Four Tabs over two buttons go past both, so a third focusable object would join the set.
        // Sorting by name leaves the order of focus out of the check.
        for (int i = 0; i < 4; i++)
        {
            Keys(game, "Tab");
            seen.Add(Focused);
        }
        Assert.Equal(["GkDatExit", "GkDatStartPlay"], seen.Order());
        while (Focused != "GkDatStartPlay") Keys(game, "Tab");
        Keys(game, "Space");
        game.Run(1f);
        Assert.False(touchSceen.startPage);
        Assert.False(GlobalValues.isPause);
    }

    [Fact]
    public void InTheRoundTheArrowsReachTheBoosterSlotsAndThePauseButton()
    {
        using var game = new TestGame().Round(1, maps: TestGame.OneLevel()).Settled();
        Keys(game, "Tab");
        Assert.Equal("pause", Focused);
        Keys(game, "Down");
        Assert.StartsWith("Item", Focused);
        Keys(game, "Up Enter");
        Assert.True(GlobalValues.isPause);
        // the pause page's buttons now: the round's own are under its backdrop
        Keys(game, "Tab");
        Assert.Contains(Focused, new[] { "restart", "resume", "menu", "sound", "soundoff" });
    }
}
