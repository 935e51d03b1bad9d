/*
 * Drives the decorate popup through simulated taps and drags and reads the result from the cake's
 * sprites, painted pixels and sticker objects. Tests start with Open, which puts up the fixture
 * level, shows the popup over it and waits until it can be used. TapTool then picks a tool from
 * the first bar, TapIcon picks from the icons that tool brought, and OnCake gives screen points
 * relative to the cake. A few tests call the controller directly to reach limits that the icons do
 * not offer.
 */
using Content;
using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Screens;

/// <summary>The decorate popup over the fixture level, used with taps and drags on its own bars and cake.</summary>
public class DecoratePopupTests : FrameTestHost
{
    static BaseDecoratePopupController Open()
    {
        LevelFixture.Open();
        var popup = BasePopUp.Show<BaseDecoratePopupController>(DecorateTemplates.Name)!;
        // The icons arrive some time after Show returns, so the wait is on the bar having a child;
        // the extra 1.2 s lets the opening movement finish before anything is tapped.
        Assert.True(RunUntil(() => popup.secondContent!.ChildCount > 0, 600), "the popup never showed its crayons");
        Seconds(1.2f);
        return popup;
    }

    /// <summary>
    /// Looked up again on each call, because choosing a tool changes which bar is the first child.
    /// </summary>
    static Transform Bar(BaseDecoratePopupController popup) => popup.secondContent!.GetChild(0);

    /// <summary>
    /// By position, the tools are 0 crayons, 1 base colours, 2 patterns, 3 stickers and 4 clear
    /// all. The wait lets the new icons come in before the next tap.
    /// </summary>
    static void TapTool(BaseDecoratePopupController popup, int index)
    {
        PointerActions.Tap(popup.container!.Find("Content/BottomUI/FirstBar")!.GetChild(index));
        Seconds(1.2f);
    }

    /// <summary>
    /// The index is the icon's place in the bar, not always its picture number: colour 3 loads
    /// 3.png and sticker 4 loads 4.png, but pattern 0 loads 1.png.
    /// </summary>
    static void TapIcon(BaseDecoratePopupController popup, int index)
    {
        PointerActions.Tap(Bar(popup).GetChild(index));
        Step(3);
    }

    static BaseDecorateItem Item(BaseDecoratePopupController popup) => popup.baseDecorateItem!;

    /// <summary>
    /// The offset is added in screen space, from the point where the cake item is drawn.
    /// </summary>
    static Vector2 OnCake(BaseDecoratePopupController popup, float dx, float dy) =>
        LevelFixture.OnScreen(Item(popup).Transform) + new Vector2(dx, dy);

    static int Painted(RenderTexturePainter painter)
    {
        var pixels = painter.renderTexture!.Pixels;
        int count = 0;
        // Pixels take four bytes each with alpha last, so starting at 3 and stepping by 4 visits
        // the alpha bytes alone and counts every pixel that is not fully transparent.
        for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] > 0) count++;
        return count;
    }

    [Fact]
    public void It_opens_with_its_defaults_and_the_crayons_with_a_hint_that_goes_away()
    {
        var popup = Open();

        Assert.Equal(DecorateTemplates.BaseColorPath + "14.png", Item(popup).baseDisplay!.Sprite?.Name);
        Assert.Null(Item(popup).pattern!.Sprite);
        Assert.Same(popup.pencilIcons, Bar(popup));
        Assert.Equal(0f, ((RectTransform)Bar(popup)).AnchoredPosition.X, 1);
        Assert.True(popup.handTip!.GameObject.ActiveSelf);
        Seconds(2.5f);
        // The hint has to be destroyed, not merely hidden.
        Assert.False(popup.handTip.IsAlive());
    }

    [Fact]
    public void Crayons_draw_on_the_cake_in_the_chosen_colour_and_not_beside_it()
    {
        var popup = Open();
        var painter = Item(popup).mainPaint!;
        // this host's pictures are blank: give the crayon a real round tip
        var tip = new Texture2D(24, 24);
        tip.Fill(Color.White);
        painter.penTex = tip;
        TapIcon(popup, 4);

        // This stroke stays wholly to the left of the cake, and runs first so that a count of zero
        // means something.
        PointerActions.Drag(OnCake(popup, -260, 100), OnCake(popup, -230, -100), frames: 10);
        Assert.Equal(0, Painted(painter));

        PointerActions.Drag(OnCake(popup, -100, 0), OnCake(popup, 100, -20), frames: 10);
        Assert.True(Painted(painter) > 200);
        var pen = painter.penColor;
        // Rounded to whole bytes, so float error in the pen colour does not matter.
        Assert.Equal((133, 82, 66), ((int)MathF.Round(pen.R * 255), (int)MathF.Round(pen.G * 255), (int)MathF.Round(pen.B * 255)));
    }

    [Fact]
    public void Colours_and_patterns_load_their_numbered_pictures_and_clear_all_puts_the_defaults_back()
    {
        var popup = Open();
        TapTool(popup, 1);
        TapIcon(popup, 3);
        Assert.Equal(DecorateTemplates.BaseColorPath + "3.png", Item(popup).baseDisplay!.Sprite?.Name);

        TapTool(popup, 2);
        TapIcon(popup, 0);
        Assert.Equal(DecorateTemplates.PatternPath + "1.png", Item(popup).pattern!.Sprite?.Name);

        // A sticker is put down only so that clearing has one to remove, beside the colour and the
        // pattern.
        TapTool(popup, 3);
        TapIcon(popup, 4);
        Seconds(0.5f);
        TapTool(popup, 4);
        var alert = ConfirmPopUpController.instance!;
        // The question grows to full size as it opens; it is answered only once that is nearly
        // done.
        Assert.True(RunUntil(() => alert.container!.LocalScale.X > 0.99f, 300));
        alert.OnClickYES();
        Assert.True(RunUntil(() => !alert.IsAlive(), 300));
        Step(2);

        Assert.Null(Item(popup).pattern!.Sprite);
        Assert.Equal(DecorateTemplates.BaseColorPath + "14.png", Item(popup).baseDisplay!.Sprite?.Name);
        Assert.Equal(0, Item(popup).stickerContainer!.Transform.ChildCount);

        // Picking a pattern again shows that clearing left the tool working.
        TapTool(popup, 2);
        TapIcon(popup, 2);
        Assert.Equal(DecorateTemplates.PatternPath + "3.png", Item(popup).pattern!.Sprite?.Name);
    }

    [Fact]
    public void A_sticker_dropped_on_the_cake_stays_one_dropped_beside_it_shrinks_away_and_crayons_leave_stickers_alone()
    {
        var popup = Open();
        TapTool(popup, 3);
        TapIcon(popup, 4);
        TapIcon(popup, 2);
        Seconds(0.5f);
        var stickers = Item(popup).stickerContainer!.Transform;
        // Stickers are children in the order they were tapped, so child 0 is the one from icon 4.
        Assert.Equal(2, stickers.ChildCount);
        var kept = stickers.GetChild(0).GameObject;
        var thrown = stickers.GetChild(1).GameObject;
        Assert.Equal("sticker_4", kept.Name);
        Assert.Equal(DecorateTemplates.StickerPath + "4.png", kept.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.Equal(0.8f, kept.Transform.LocalScale.X, 3);

        // both start at the same place: drag the top one (the newer) away first
        var start = LevelFixture.OnScreen(thrown.Transform);
        PointerActions.Drag(start, OnCake(popup, 0, -330), frames: 12);
        PointerActions.Drag(LevelFixture.OnScreen(kept.Transform), OnCake(popup, 80, -40), frames: 12);
        Seconds(1f);

        Assert.False(thrown.IsAlive());
        Assert.True(kept.IsAlive());
        // The drag must not leave a sticker at another size than the 0.8 it was placed with.
        Assert.Equal(0.8f, kept.Transform.LocalScale.X, 3);

        TapTool(popup, 0);
        // Going back to the crayons switches the sticker's collider off, which is why the drag
        // below cannot pick it up.
        Assert.False(kept.GetComponent<BoxCollider2D>()!.Enabled);
        var at = kept.Transform.Position;
        PointerActions.Drag(LevelFixture.OnScreen(kept.Transform), OnCake(popup, -80, 40), frames: 12);
        Assert.Equal(at, kept.Transform.Position);
    }

    [Fact]
    public void The_twentieth_sticker_is_taken_and_the_twenty_first_refused()
    {
        var popup = Open();
        var icon = popup.stickerIcons!.GetChild(0).GameObject;
        // Added through the controller, so no taps or waits are needed to reach the limit.
        for (int i = 0; i < 20; i++) popup.AddSticker(icon);
        Assert.Equal(20, Item(popup).stickerContainer!.Transform.ChildCount);
        // Checked before the next one is added, so the error sound heard later can only come from
        // the twenty-first.
        Assert.DoesNotContain("UI/Error", Audio.PlayedClips);

        popup.AddSticker(icon);
        Seconds(0.3f);

        Assert.Equal(20, Item(popup).stickerContainer!.Transform.ChildCount);
        Assert.Contains("UI/Error", Audio.PlayedClips);
    }

    [Fact]
    public void Colour_tables_end_at_fifteen_but_pictures_do_not()
    {
        var popup = Open();
        var painter = Item(popup).mainPaint!;
        var before = painter.penColor;

        // The table has 15 pen colours, numbered 0 to 14, so 15 is the first number past its end;
        // the pen has to keep the colour it had.
        popup.ChangePenColor(15, true);
        Assert.Equal(before, painter.penColor);
        Assert.True(Logged("crayon 15 is past the 15 pen colours"));

        // pictures are asked for by number whatever the number (there is no 16th here, so the load fails and says so)
        popup.ChangeBgColor(16, false);
        Step(3);
        Assert.True(Logged("base_16.png"));
        Assert.False(Logged("past the 15 colours"));

        popup.baseColorPath = "";
        // Colours from the table are written into this material as hue, saturation and value,
        // which is where the last line reads them back.
        popup.colorMat = new Material("hsv");
        popup.ChangeBgColor(16, false);
        Assert.True(Logged("colour 16 is past the 15 colours of the table"));
        popup.ChangeBgColor(3, false);
        Assert.Equal((173f, 2.16f, 0.63f), (popup.colorMat.GetFloat("_Hue"), popup.colorMat.GetFloat("_Saturation"), popup.colorMat.GetFloat("_Value")));
    }

    [Fact]
    public void Close_tells_the_level_view_and_leaves_no_blocker()
    {
        var popup = Open();

        PointerActions.Tap(popup.container!.Find("Content/CloseBtn")!);
        Assert.True(RunUntil(() => !popup.IsAlive(), 300));

        // Exactly one, so closing must not report the finished tools twice.
        Assert.Equal(1, EngineObject.FindObjectOfType<FixtureView>()!.AllToolsDone);
        Assert.Equal(0, LevelFixture.Blockers);
    }
}
