using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>The story-board, spin-wheel and checklist popups: a dimming mask and a card that grows in.</summary>
internal static class FramePopupTemplates
{
    static readonly Vector2 CardSize = new(620, 820);
    static readonly string[] RewardArt =
        { "Indicators/star", "Popups/icon_heart", "Popups/icon_trophy", "Home/icepop", "Home/mould", "Popups/icon_tip" };
    const float RewardRadius = 160f;

    /// <summary>A picture above its words; it closes itself when the voice is over, or on the close button.</summary>
    public static GameObject StoryBoard()
    {
        var (root, card) = Frame(StoryBoardPopup.TemplateName);
        var picture = Raw(card, "Picture", new Vector2(540, 540), new Vector2(0, 90));
        var words = Raw(card, "Words", new Vector2(540, 180), new Vector2(0, -290));
        var popup = root.Add<StoryBoardPopup>(p =>
        {
            p.bg = picture;
            p.txtInfo = words;
        });
        Dress(popup, root, card);
        return root;
    }

    /// <summary>
    /// The reward wheel: reward i rides on the wheel 60 x i degrees anticlockwise from the pointer at the top, so a turn
    /// of -(2160 + 60 i) brings it under the pointer. The won reward rises into the light above a dimmed screen.
    /// </summary>
    public static GameObject SpinWheel()
    {
        var (root, card) = Frame(FrameTemplates.SpinWheel);
        var wheel = Picture(card, "Wheel", "Frame/wheel", new Vector2(480, 480), new Vector2(0, 80));
        var rewards = wheel.GameObject.AddChild("Rewards", ui: true);
        Place(rewards, new Vector2(480, 480), Vector2.Zero);
        for (int i = 0; i < RewardArt.Length; i++)
        {
            float angle = (90f + 60f * i) * MathF.PI / 180f;
            Picture(rewards, "Reward" + i, RewardArt[i], new Vector2(90, 90),
                new Vector2(MathF.Cos(angle) * RewardRadius, MathF.Sin(angle) * RewardRadius));
        }
        Picture(card, "Pointer", "Frame/wheel_pointer", new Vector2(70, 88), new Vector2(0, 345));
        var sparkles = Sparkles(card, "Sparkles", new Vector2(0, 80), 30, 420f, Berry);

        var finish = root.AddChild("FinishMask", ui: true);
        Stretch(finish);
        ((RectTransform)finish.Transform).SizeDelta = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        finish.Add<Image>(i => i.Color = new Color(Shade.R, Shade.G, Shade.B, 0.6f));
        var light = Picture(finish, "Light", "Loading/glow", new Vector2(360, 360), new Vector2(0, 120));
        finish.SetActive(false);

        var popup = root.Add<FinishRewardPopUp>(p =>
        {
            p.bg = card.Transform.Find("Panel")!.GameObject.GetComponent<Image>();
            p.spinContent = wheel;
            p.content = rewards.Transform;
            p.particles = new[] { sparkles };
            p.finishMask = finish.Transform;
            p.lightImage = light.Transform;
            // quick at first, then a long slow-down onto the reward
            p.spineCurveEase = new LifetimeCurve((0f, 0f), (0.1f, 0.28f), (0.25f, 0.6f), (0.5f, 0.86f), (0.75f, 0.97f), (1f, 1f));
        });
        popup.btnSpin = PressButton(card, "SpinBtn", "Frame/spin", new Vector2(240, 100), new Vector2(0, -270), popup,
            nameof(FinishRewardPopUp.OnClickSpin)).GetComponent<Image>();
        Dress(popup, root, card);
        return root;
    }

    /// <summary>A checklist on the open book of the streaming assets; its five ticks wait hidden for the steps.</summary>
    public static GameObject CheckList()
    {
        var (root, card) = Frame(FrameTemplates.CheckList);
        var book = Picture(card, "Book", "Frame/summary_0", new Vector2(560, 400), new Vector2(0, 60));
        var ticks = new Image[5];
        for (int k = 0; k < ticks.Length; k++)
            ticks[k] = Picture(card, "Step" + (k + 1), "Frame/check", new Vector2(56, 56), new Vector2(-150, 187 - 60 * k));
        var popup = root.Add<CheckListPopup>(p =>
        {
            p.bg = book;
            (p.step1, p.step2, p.step3, p.step4, p.step5) = (ticks[0], ticks[1], ticks[2], ticks[3], ticks[4]);
        });
        Dress(popup, root, card);
        return root;
    }

    static (GameObject root, GameObject card) Frame(string name)
    {
        var root = new GameObject(name, ui: true);
        Stretch(root);
        Mask(root);
        var card = root.AddChild("container", ui: true);
        Place(card, CardSize, new Vector2(0, 20));
        Picture(card, "Panel", "Frame/board_card", CardSize, Vector2.Zero, touchable: true);
        return (root, card);
    }

    static RawImage Raw(GameObject parent, string name, Vector2 size, Vector2 position)
    {
        var go = parent.AddChild(name, ui: true);
        Place(go, size, position);
        return go.Add<RawImage>(r => r.RaycastTarget = false);
    }

    // the base popup's mask and body, and a close button on the card's corner
    static void Dress(BasePopUp popup, GameObject root, GameObject card)
    {
        popup.mask = root.Transform.Find("mask")!.GameObject.GetComponent<Image>();
        popup.container = (RectTransform)card.Transform;
        popup.animType = BasePopUp.AnimType.Scale;
        PressButton(card, "CloseBtn", "Popups/btn_close", new Vector2(90, 90), new Vector2(265, 365), popup, nameof(BasePopUp.Close));
    }
}
