/*
 * Opens the sticker levels headless with their real sprites and measures what ends up on screen:
 * sprite bounds against each other in Level4, the Next button's rectangle against the laid things
 * in Level5, and canvas pixels before and after one bite. The two layout tests reach their level
 * through StickerLevelDriver and wait for a bar before they measure; the bite test starts from
 * Level5Tests.LayTheTable and taps through PointerActions. The numbers mean something only once
 * things have come to rest, so the waits must stay ahead of the reads.
 */
using Engine;
using Game;

namespace Game.Tests.Levels;

/// <summary>The sticker levels with their real pictures: what stands on what once everything has come in.</summary>
public class StickerLevelLookTests : GameTestHost
{
    static Bounds Picture(Transform t) => t.GameObject.GetComponent<SpriteRenderer>()!.Bounds;

    [Fact]
    public void The_cupcake_slides_onto_its_stand_and_the_stand_stands_on_the_table_below_the_princess()
    {
        StickerLevelDriver.OpenFromMap("Level4", "Level4");
        StickerLevelDriver.WaitForBar("cup_Icons");
        var view = Level4.LevelPageManager.Instance!.gameViewController!;
        var table = Picture(view.table!);
        var stand = Picture(view.wtf!.GetChild(0));
        var cake = Picture(view.cupCake!.GetChild(0));
        // The stand's foot must fall in the top third of the table's picture: with a table from 0
        // to 3, anything from 2 to 3 passes.
        Assert.InRange(stand.Min.Y, table.Max.Y - table.Size.Y / 3f, table.Max.Y);
        Assert.InRange(cake.Min.Y, stand.Min.Y, stand.Max.Y);
        Assert.InRange(cake.Center.X, stand.Min.X, stand.Max.X);
        Assert.True(cake.Max.Y < Picture(view.princess!.GetChild(0)).Min.Y, "the cupcake reaches into the princess");
    }

    [Fact]
    public void On_the_party_table_the_Next_button_covers_nothing_laid_on_it()
    {
        StickerLevelDriver.OpenFromMap("Level5", "Level5");
        var view = Level5.LevelPageManager.Instance!.gameViewController!;
        var next = Level5.LevelPageManager.Instance!.uiController!.btnNext!;
        var covered = new List<string>();
        foreach (var bar in new[] { "plate_Icons", "drink_Icons", "balloon_Icons", "candy_Icons" })
        {
            StickerLevelDriver.WaitForBar(bar);
            StickerLevelDriver.Pick(2);
            // Next and the new thing must both have stopped tweening before they are measured.
            // Cutting the six characters of "_Icons" gives the thing's name on the table, so
            // "plate_Icons" looks for "plate".
            Assert.True(HeadlessHost.RunUntil(() => !Tween.IsTweening(next) && !Tween.IsTweening(view.onTable!.Find(bar[..^6])!), 200));
            var button = next.WorldRect;
            var things = view.onTable!.Children.Append(view.hu!).Append(view.cupCake!).Append(view.princess!);
            foreach (var thing in things)
            {
                var sprite = thing.GameObject.GetComponent<SpriteRenderer>();
                // Children without a sprite of their own draw nothing the button could cover.
                if (sprite?.Sprite == null) continue;
                var b = sprite.Bounds;
                if (button.Overlaps(new Rect(b.Min.X, b.Min.Y, b.Size.X, b.Size.Y))) covered.Add($"{bar}: {thing.Name}");
            }
            StickerLevelDriver.PressNext();
        }
        Assert.Empty(covered);
    }

    [Fact]
    public void A_bite_of_the_party_cupcake_takes_a_mouthful_a_child_sees()
    {
        Level5Tests.LayTheTable();
        var view = Level5.LevelPageManager.Instance!.gameViewController!;
        Engine.Tests.PointerActions.Tap(view.container!.Find("OldDec/CupCake")!);
        var badge = view.tapToEat!;
        Assert.True(HeadlessHost.RunUntil(() => badge.ActiveInHierarchy && StickerLevelDriver.Blockers == 0, 300), "the tap-to-eat badge never came");
        HeadlessHost.AdvanceSeconds(1.2f);
        Engine.Tests.PointerActions.Tap(badge.Transform);
        var picture = view.eatPic!;
        Assert.True(HeadlessHost.RunUntil(() => picture.Transform.GetChild(0).GameObject.ActiveInHierarchy, 180), "the picture to eat never showed");
        var painter = picture.GetComponent<RenderTexturePainter>()!;
        Assert.True(HeadlessHost.RunUntil(() => painter.renderTexture != null, 10), "the picture to eat has no canvas");
        var canvas = painter.renderTexture!;
        // Four bytes a pixel with alpha last: pixel 2 is judged by byte 11. A pixel counts as left
        // while its alpha is above zero.
        int Left() => Enumerable.Range(0, canvas.Width * canvas.Height).Count(i => canvas.Pixels[i * 4 + 3] > 0);
        int whole = Left();

        Engine.Tests.PointerActions.Tap(Engine.Tests.PointerActions.ScreenPointOf(picture.Transform));
        HeadlessHost.Step(2);

        // a nibble the size of a sprinkle goes unseen and leaves a hundred taps to go
        float bitten = (whole - Left()) / (float)whole;
        // With 100000 pixels at first and 92000 left, the bite is 0.08 and passes; under 2500 or
        // over 20000 pixels gone fails.
        Assert.InRange(bitten, 0.025f, 0.2f);
    }
}
