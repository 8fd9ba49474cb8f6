/*
 * Builds the floating coin label the first time Register is called and hands it to Templates; the
 * Lazy keeps that one result, so repeated calls register nothing new.
 */
using System.Numerics;
using Fruitfall.Engine;
using Fruitfall.Game.Art;

namespace Fruitfall.Game;

/// <summary>Templates any screen may make copies of by name: the floating coin label "piaozi".</summary>
internal static class SharedTemplates
{
    /// <summary>
    /// The reward amount is drawn into the text sprite when this factory runs, not per copy.
    /// </summary>
    private static readonly Lazy<GameObject> floatingCoins = new(() =>
    {
        var label = GameObject.CreateTemplate("piaozi");
        label.AddComponent<piaozi>();
        var coin = new GameObject("coin", label) { LocalPosition = new Vector3(-0.55f, 0, 0), LocalScale = new Vector3(1.2f, 1.2f, 1) };
        coin.AddComponent<SpriteRenderer>().Sprite = Sprites.Coin;
        var text = new GameObject("amount", label) { LocalPosition = new Vector3(0.25f, 0, 0) };
        text.AddComponent<SpriteRenderer>().Sprite = Sprites.Label("+" + AdManager.RewardCoins, 0.55f, Palette.Hex(0xFFE46A), Palette.Hex(0x8A3B0C));
        return Templates.Register(label);
    });

    /// <summary>
    /// Reading Value is what runs the factory; until then no "piaozi" is registered here.
    /// </summary>
    public static void Register() => _ = floatingCoins.Value;
}
