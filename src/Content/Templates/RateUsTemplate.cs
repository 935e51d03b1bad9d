/*
 * Builds the popup's object tree in code and returns its root, with the mask behind a card that
 * carries the art, texts and buttons. The popup component and its buttons need each other, so the
 * component is added first, passed to each button along with a handler name, and given the button
 * images last.
 */
using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>The rate-us popup: five stars, "Rate us" and "Not now", and a close cross.</summary>
internal static class RateUsTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject("RateUsPopUp", ui: true);
        Stretch(root);
        var mask = Mask(root);
        var card = AlertTemplates.Card(root);
        // Found by name, so the card must keep a child called "Panel" with an Image on it; the
        // popup takes that image as its background.
        var bg = card.Transform.Find("Panel")!.GameObject.GetComponent<Image>();
        Picture(card, "Cone", "Loading/cone", new Vector2(110, 170), new Vector2(0, 190));
        Label(card, "Question", "Do you love Gelato Kiosk?", 40, Berry, new Vector2(540, 70), new Vector2(0, 70));
        // Centres run -176, -88, 0, 88, 176, symmetric about the card's middle; at 78 wide, an 88
        // step leaves gaps of 10.
        for (int i = 0; i < 5; i++)
            Picture(card, "Star" + i, "Indicators/star", new Vector2(78, 78), new Vector2(-176 + 88 * i, -20));
        var popup = root.Add<RateUsPopUp>(p =>
        {
            p.mask = mask;
            p.container = (RectTransform)card.Transform;
            p.bg = bg;
            p.animType = BasePopUp.AnimType.Scale;
        });
        var rate = PressButton(card, "BtnRateUs", "Popups/btn_wide_pink", new Vector2(250, 96), new Vector2(-135, -170), popup,
            nameof(RateUsPopUp.OnClickRateUs));
        Label(rate.GameObject, "Text", "Rate us", 36, Cream, new Vector2(230, 70), new Vector2(0, 2));
        var notNow = PressButton(card, "BtnNotNow", "Popups/btn_wide_mint", new Vector2(250, 96), new Vector2(135, -170), popup,
            nameof(RateUsPopUp.OnClickWhy));
        Label(notNow.GameObject, "Text", "Not now", 36, Cocoa, new Vector2(230, 70), new Vector2(0, 2));
        var close = PressButton(card, "BtnClose", "Popups/btn_close", new Vector2(90, 90), new Vector2(270, 250), popup, nameof(RateUsPopUp.Close));
        popup.btnRateus = rate.GetComponent<Image>();
        popup.btnNotNow = notNow.GetComponent<Image>();
        popup.btnClose = close.GetComponent<Image>();
        return root;
    }
}
