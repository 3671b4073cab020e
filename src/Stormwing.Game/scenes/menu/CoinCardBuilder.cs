using System.Numerics;
using Stormwing.Engine.UI;
using Stormwing.Game.Rewards;

namespace Stormwing.Game.Scenes;

/// <summary>
/// The wallet card of the reward screens: the coin icon, the amount, and the hidden spot the coin
/// shower bursts from when a prize is paid.
/// </summary>
public static class CoinCardBuilder
{
    public readonly record struct Parts(UiPanel Card, UiLabel Amount, Engine.Core.SceneObject Attractor);

    public static Parts Build(UiRect parent, float x, float y, float height, string attractorName)
    {
        var card = MenuStyle.CardPanel(parent, "Coins", x, y, 380f, height);
        card.RaycastTarget = false;
        float top = (height - 64f) / 2f;
        UiBuilder.Image(card.Rect, "Icon", UiPictures.Coin, HudStyle.Gold).Rect.At(20f, top, 64f, 64f);
        var amount = HudStyle.Label(card.Rect, "Amount", "0", 46f, HudStyle.Gold, UiAlignment.Left);
        amount.Rect.At(100f, (height - 60f) / 2f, 260f, 60f);
        var attractor = UiBuilder.Group(card.Rect, attractorName);
        attractor.Place(UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f));
        var shower = UiBuilder.Group(attractor, "Shower");
        shower.Place(UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f));
        shower.Object.AddComponent<UiParticleBurst>(p => p.playOnEnable = false);
        attractor.Object.SetActive(false);
        return new Parts(card, amount, attractor.Object);
    }
}
