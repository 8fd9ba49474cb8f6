using Fruitfall.Engine;

namespace Fruitfall.Game.Tests.Ads;

/// <summary>Every button that asks for a rewarded advert shows only when an advert is ready for it.</summary>
public sealed class AdButtonTests
{
    internal static IEnumerable<GameObject> Tree(GameObject o) => o.Children.SelectMany(Tree).Prepend(o);

    /// <summary>Each advert button: its screen, what opens its page first (a button, or the coin offer), its name.</summary>
    public static TheoryData<string, string?, string?> Buttons => new()
    {
        { Scenes.Welcome, null, "ADbaoxiang" },
        { Scenes.Welcome, "StoreButton", "Free+" },
        { Scenes.Welcome, "coin offer", "buttonsp" },
        { Scenes.Play, "BuyListButton", "Free+" },
        { Scenes.Play, "coin offer", "buttonsp" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AnAdvertButtonHidesWithAdvertsOff_AndShowsWhenTheyAreLoaded(string scene, string? opener, string? button)
    {
        foreach (var (mode, shown) in new[] { (AdMode.off, false), (AdMode.ok, true) })
        {
            using var game = new TestGame();
            DesktopAdHost.Mode = mode;
            if (scene == Scenes.Play) game.Round(1, maps: TestGame.OneLevel()).Settled();
            else game.Open(scene);
            if (opener == "coin offer") CoinOffer.Open();
            else if (opener != null) game.Tap(opener);
            game.Run(0.5f);
            var target = Runtime.Scene.Roots.SelectMany(Tree).Single(o => o.Name == button);
            Assert.True(target.ActiveInHierarchy == shown, $"{button} in {mode} mode");
        }
    }
}
