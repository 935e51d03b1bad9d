using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The story page: the sunny street of the home page behind the story summary, which tells how the ice-cream kiosk
/// came to be, line by line over its strip of pictures. A small HUD holds the page's skip button and the hint hands.
/// </summary>
internal static class StoryPageScene
{
    public const string Name = StoryPageManager.SceneName;

    public static void Build()
    {
        MainCamera(new Color(0.62f, 0.86f, 1f, 1f));
        var page = new GameObject("StoryPage").Add<StoryPageManager>(p => p.bgMusic = Resources.Load<AudioClip>("bgm/bgm_icecream1"));
        var canvas = SceneCanvas();
        Backdrop(canvas, "Background", "Home/bg");

        var summary = StoryTemplates.Summary();
        summary.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // the summary's front sheet fades up to full colour: here it is a party backdrop rather than plain white
        summary.GetComponent<SummaryDisplayUI>()!.nextBgImage.Sprite = Resources.Load<Sprite>("StoryPage/story_bg");
        // it wakes when the page starts the story
        summary.SetActive(false);

        var hud = canvas.AddChild("StoryUI", ui: true);
        Stretch(hud);
        var corner = hud.AddChild("Right_Top_Anchor", ui: true);
        Place(corner, new Vector2(10, 10), Vector2.Zero, new Vector2(1f, 1f));
        var skip = PressButton(corner, "btnSkip", "Frame/skip", new Vector2(160, 80), new Vector2(-110, -80), page,
            nameof(StoryPageManager.OnClickSkip));
        var dragHand = Picture(hud, "HandUITip", "HUD/hand_drag", new Vector2(110, 130), Vector2.Zero).GameObject;
        dragHand.SetActive(false);
        var tapHand = Picture(hud, "HandClickTip", "HUD/hand_tap", new Vector2(110, 130), Vector2.Zero).GameObject;
        tapHand.SetActive(false);
        var ui = hud.Add<StoryUIController>(u =>
        {
            u.handTip = dragHand.Transform;
            u.handClickTip = tapHand.Transform;
            u.btnSkip = skip.Transform;
        });

        page.btnSkip = skip.GetComponent<Image>();
        page.uiController = ui;
        page.prevSmDisplay = summary.GetComponent<SummaryDisplayUI>();
    }
}
