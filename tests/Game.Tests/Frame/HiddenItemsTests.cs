/*
 * Plays HiddenSelectUI with taps on sprites in the world and on its hint button. Panel builds the
 * icons, the items and the input dispatcher, whose messages go to the panel's root, and wakes the
 * panel last. A tap on an item then travels through the dispatcher to the panel, which counts it,
 * ticks the matching icon and, after the last one, raises OnAllFinished and removes itself. The
 * tests follow this through the counter texts, scales, log and played clips.
 */
using Engine;
using Game.Tests.Tools;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Frame;

/// <summary>The hidden-items panel played with real taps through the world input dispatcher.</summary>
public class HiddenItemsTests : FrameTestHost
{
    /// <summary>
    /// World positions, one for each item, so Panel can build at most six.
    /// </summary>
    static readonly Vector3[] Spots =
    {
        new(-2.5f, 3f, 0), new(0, 3f, 0), new(2.5f, 3f, 0), new(-2.5f, 0.5f, 0), new(0, 0.5f, 0), new(2.5f, 0.5f, 0),
    };
    /// <summary>
    /// A screen point, unlike the spots above, with no item under it.
    /// </summary>
    static readonly Vector2 Nowhere = new(384, 300);

    int finished;

    public HiddenItemsTests()
    {
        RegisterStage("HiddenStage");
        OpenScene("HiddenStage");
    }

    static GameObject Ui(string name, Transform parent, Vector2 at)
    {
        var go = new GameObject(name, ui: true);
        go.Transform.SetParent(parent, false);
        ((RectTransform)go.Transform).AnchoredPosition = at;
        return go;
    }

    /// <summary>A panel for <paramref name="count"/> items; listed items sit under unrelated parents and are named by a list.</summary>
    HiddenSelectUI Panel(int count, bool listed = false)
    {
        var canvas = GameObject.FindWithTag("Canvas")!.Transform;
        var root = Ui("Panel", canvas, new Vector2(0, -450));
        root.SetActive(false);
        var icons = Ui("Icons", root.Transform, Vector2.Zero);
        // Icons stand 100 apart from -250, which puts the sixth at 250. Each tick starts at scale
        // zero, so growth to 1 shows that its item was found.
        for (int i = 0; i < count; i++) Ui("Tick", Ui("Icon" + i, icons.Transform, new Vector2(-250 + 100 * i, 0)).Transform, Vector2.Zero)
            .Transform.LocalScale = Vector3.Zero;
        var hint = Ui("Hint", root.Transform, new Vector2(300, 80));
        var button = hint.Add<Image>();
        hint.Add<UITouchScale>(t => t.animable = false);
        var items = new GameObject("Items");
        var found = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var item = SpriteStage.Sprite("Item" + i, Spots[i]);
            // Keeping the world position matters: the item must stay on its spot whatever its
            // parent.
            if (listed) item.Transform.SetParent(new GameObject("Shelf" + i).Transform, true);
            else item.Transform.SetParent(items.Transform, true);
            found.Add(item.Transform);
        }
        if (listed) items.Add<HiddenContent>(h => h.hiddenContent = found.ToArray());
        var panel = root.Add<HiddenSelectUI>(p =>
        {
            p.btnPrompt = button;
            p.hiddContent = icons.Transform;
            p.targetHiddContent = items.Transform;
            // Only the count gets a starting text; the total has to be written by the panel.
            p.countText = Ui("Count", root.Transform, new Vector2(200, 0)).Add<Text>(t => t.Content = "0");
            p.totalText = Ui("Total", root.Transform, new Vector2(260, 0)).Add<Text>();
        });
        panel.OnAllFinished += () => finished++;
        new GameObject("Input").Add<SpriteLayerInputManager>(m => m.messageReceiver = root);
        root.SetActive(true);
        Step();
        return panel;
    }

    static string Counts(HiddenSelectUI panel) => panel.countText!.Content + "/" + panel.totalText!.Content;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finding_the_six_items_counts_them_ticks_their_icons_and_the_panel_leaves_after_the_last(bool listed)
    {
        var panel = Panel(6, listed);
        // Items and ticks are copied before the first tap, so the indices keep their meaning while
        // items are found and destroyed. Item i belongs to icon i.
        var items = panel.targetHiddContentList.ToArray();
        var ticks = panel.hiddContentList.Select(i => i.GetChild(0)).ToArray();
        Assert.Equal("0/6", Counts(panel));

        Tap(items[1]);
        Tap(items[4]);
        Tap(items[0]);
        Assert.Equal("3/6", Counts(panel));
        // A second tap on an item already found must not count again.
        Tap(items[4]);
        Assert.Equal("3/6", Counts(panel));
        Tap(Nowhere);
        Assert.True(Logged("OnClickNone "));
        Assert.True(Logged("OnClick Item1"));
        Seconds(0.8f);
        Assert.Equal(1f, ticks[1].LocalScale.X, 3);
        Assert.Equal(0f, ticks[2].LocalScale.X);
        Assert.False(items[1].IsAlive());

        foreach (int i in new[] { 5, 3, 2 }) Tap(items[i]);
        Assert.Equal("6/6", Counts(panel));
        Assert.Equal(1, finished);
        var rect = (RectTransform)panel.Transform;
        Seconds(0.9f);
        // The panel is still in place 0.9 seconds after the last find and gone 0.6 seconds later,
        // yet the finish was already reported at the tap.
        Assert.Equal(-450f, rect.AnchoredPosition.Y, 2);
        Seconds(0.6f);
        Assert.False(panel.IsAlive());
        Assert.Equal(1, finished);
        // The clip may be recorded by path or by bare name, so both are counted. Six in total
        // means the repeated tap and the miss made no such sound.
        Assert.Equal(6, Audio.PlayedClips.Count(c => c == "Sounds/LV4/correct" || c == "correct"));
    }

    [Fact]
    public void The_hint_pulses_a_remaining_item_then_rests_five_seconds_grey()
    {
        var panel = Panel(2);
        var button = panel.btnPrompt!;

        Tap(button.Transform);
        float pressedAt = Now;
        Assert.False(button.RaycastTarget);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), button.Color);
        Seconds(0.25f);
        // Any remaining item may be the one that pulses, so the test accepts either.
        Assert.Contains(panel.targetHiddContentList, t => t.LocalScale.X > 1.1f);

        Assert.True(RunUntil(() => button.RaycastTarget, 400));
        // the press frame's own time does not count: back after five whole seconds, not a frame before
        Assert.Equal(5f, Now - pressedAt, 3);
        Assert.Equal(Color.White, button.Color);
        // Exact equality, so a pulse that stops slightly off its normal size fails.
        Assert.True(panel.targetHiddContentList.All(t => t.LocalScale.X == 1f));
    }

    [Fact]
    public void A_hint_with_nothing_left_to_find_only_greys_the_button()
    {
        var panel = Panel(0);

        // Called directly instead of tapped. With zero items the panel must neither pick one to
        // pulse nor take the empty list as everything found.
        panel.OnPromptClick();
        Seconds(0.3f);

        Assert.False(panel.btnPrompt!.RaycastTarget);
        Assert.Equal(0, finished);
        Assert.True(panel.IsAlive());
    }
}
