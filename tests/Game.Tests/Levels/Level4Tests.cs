/*
 * Drives the cupcake level as a child would and checks three things: what is seen, what is stored
 * in Preferences and what is logged. StickerLevelDriver opens the level and works the bars in
 * their order cup, glitter, frosting, sugar, while other tests skip the bars and hand an icon
 * straight to the view through BarIcon. In the first three bars a pick replaces the one before; in
 * the sugar bar each pick lays one more sticker. The last tests need no scene and check how stored
 * parts and positions are read back.
 */
using Engine;
using Engine.Tests;
using Game.Tests.Frame;
using Level4;

namespace Game.Tests.Levels;

/// <summary>The cupcake-princess level played from its map stop back to the map, and what it keeps.</summary>
public class Level4Tests : FrameTestHost
{
    /// <summary>
    /// Looked up anew at each use, so after a level is opened a second time these give the current
    /// controllers. They can be used only once the level is open.
    /// </summary>
    static GameViewController View => LevelPageManager.Instance!.gameViewController!;
    static GameUIController Hud => LevelPageManager.Instance!.uiController!;
    static Transform OpenBar => StickerLevelDriver.OpenBar;
    static int Blockers => StickerLevelDriver.Blockers;
    static void OpenFromMap() => StickerLevelDriver.OpenFromMap("Level4", "Level4");
    static void WaitForBar(string name) => StickerLevelDriver.WaitForBar(name);
    /// <summary>
    /// The child number is the icon's place in the open bar: 0 is the delete icon, and 1 upwards
    /// match the number in the picture's name, so Pick(3) in the cup bar stores cup_3.
    /// </summary>
    static void Pick(int child) => StickerLevelDriver.Pick(child);
    static void PressNext() => StickerLevelDriver.PressNext();
    static Transform CupCake => View.cupCake!;
    static Transform Stickers => CupCake.Find("sugar")!;

    [Fact]
    public void A_child_dresses_the_cupcake_from_the_map_to_the_map_and_the_princess_wears_it_after_a_restart()
    {
        // A name of its own for each run, so that no earlier run's choices are read; the finally
        // block removes the file even when an assert fails.
        var file = Path.Combine(Path.GetTempPath(), $"gelato-l4-{Guid.NewGuid():N}.json");
        try
        {
            HeadlessHost.Boot(preferencesFile: file);
            GameContent();
            OpenFromMap();
            float opened = Now;
            // the map opened without the launch page's ad services; the level itself must log no error
            int logFrom = Log.Count;
            // Taken after the map has opened, so the log checks at the end skip whatever was
            // written before this point.
            var princess = View.princess!;
            Assert.All(princess.Children, part => Assert.NotNull(part.GameObject.GetComponent<SpriteRenderer>()!.Sprite));

            // the icons are not choosable before 3 s, and the first bar opens once the princess has arrived
            WaitForBar("cup_Icons");
            Assert.InRange(Now - opened, 6f, 8f);
            Assert.Equal(new Vector3(-0.25f, 1.88f, -1f), princess.LocalPosition);
            Pick(3);
            Assert.Equal("princess/cake/cup/1/cup_3.png", Preferences.GetString("cupCupCake"));
            PressNext();

            WaitForBar("glitter_Icons");
            Assert.True(GameObject.Find("ForwardBtn")!.ActiveSelf);
            Pick(2);
            PressNext();

            WaitForBar("frosting_Icons");
            // Two picks in one bar: the second must win, which is why frosting_3 and not
            // frosting_4 is expected after the restart.
            Pick(4);
            Assert.Contains("Vo/magic1", Audio.PlayedClips);
            Pick(3);
            PressNext();

            WaitForBar("sugar_Icons");
            // Stickers add up instead of replacing each other. They are numbered from 0 in the
            // order picked, so the second pick, icon 4, is stored under sugar1.
            Pick(1);
            Pick(4);
            Seconds(1.5f);
            Assert.Equal(new[] { "sugar0", "sugar1" }, Stickers.Children.Select(c => c.Name));
            Assert.Equal("princess/cake/sugar/1/sugar_4.png", Preferences.GetString("sugar1"));
            // a sticker dragged onto the cupcake stays where it is dropped
            var sticker = Stickers.GetChild(1);
            // The drop point is given in the world, relative to the cupcake, and turned into
            // screen points because the finger works in those.
            var drop = Camera.Main!.WorldToScreenPoint(CupCake.Position + new Vector3(0.8f, -0.6f, 0));
            PointerActions.Drag(PointerActions.ScreenPointOf(sticker), new Vector2(drop.X, drop.Y), 20);
            Seconds(1f);
            // The local position is remembered because that is what is stored; it is compared
            // exactly after the restart.
            var kept = sticker.LocalPosition;
            Assert.True(Vector3.Distance(sticker.Position, CupCake.Position) > 0.5f, "the sticker did not move");
            PressNext();

            // the end: the tray goes, the share button shows, and Next takes the child to the map
            Assert.True(RunUntil(() => !Hud.IsBottomSecondBarOpen, 120));
            Assert.True(Hud.btnShare!.GameObject.ActiveSelf);
            PressNext();
            // The load is only under way here; the scene itself is awaited below, once the stored
            // counts have been checked.
            Assert.Equal("MapPage", Loading.current?.nextScene);
            Assert.Equal(2, Preferences.GetInt("sugarChidrens"));
            Assert.Equal(4, Preferences.GetInt("lockNum1"));
            Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900));
            Assert.Equal(0, Blockers);
            Assert.DoesNotContain(Log.Skip(logFrom), e => e.Level == LogLevel.Error);
            Assert.DoesNotContain(Log.Skip(logFrom), e => e.Message.Contains("not found", StringComparison.OrdinalIgnoreCase)
                                                      || e.Message.Contains("no picture", StringComparison.OrdinalIgnoreCase));
            // one hint hand at a time, no button over an icon or a sticker
            StickerLevelDriver.Watch!.AssertClean();
            StickerLevelDriver.Watch.AssertNoIdleHands();

            // a new run of the game reads the same file
            HeadlessHost.Boot(preferencesFile: file);
            GameContent();
            Assert.Equal("princess/cake/frosting/1/frosting_3.png", Preferences.GetString("frostingCupCake"));
            Assert.True(Vector3Pref.TryDecode(Preferences.GetString("sugar1Position"), out var position));
            Assert.Equal(kept, position);
            OpenFromMap();
            Seconds(0.5f);
            var frosting = View.princess!.Find("frostingCupCake")!.GameObject.GetComponent<SpriteRenderer>()!;
            Assert.Contains("frosting_3", frosting.Sprite!.Texture!.Name);
        }
        finally
        {
            File.Delete(file);
        }
    }

    static void GameContent() => Content.GameContent.Register();

    /// <summary>
    /// Covers both kinds of delete. In the cup bar it takes back the choice, and Next goes with it;
    /// in the sugar bar it must remove the stickers and also their stored keys, or they would
    /// return at the next opening.
    /// </summary>
    [Fact]
    public void A_delete_takes_the_group_off_and_hides_Next_and_a_sugar_delete_forgets_every_sticker()
    {
        OpenFromMap();
        WaitForBar("cup_Icons");
        Pick(2);
        Assert.True(RunUntil(() => Hud.btnNext!.GameObject.ActiveSelf, 60));
        Pick(0);
        Assert.False(Hud.btnNext!.GameObject.ActiveSelf);
        Seconds(0.2f);
        Assert.Contains("cake", CupCake.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Texture!.Name);

        // Handed straight to the view, so the sugar bar need not be open and the bars before it
        // need not be played.
        View.ChangeSomeThing(BarIcon("sugar_Icons", 1));
        View.ChangeSomeThing(BarIcon("sugar_Icons", 2));
        Step();
        Assert.Equal(2, Stickers.ChildCount);
        // The group only holds the stickers as its children and must not carry a picture itself.
        Assert.Null(Stickers.GameObject.GetComponent<SpriteRenderer>());
        View.ChangeSomeThing(BarIcon("sugar_Icons", 0));
        Step(2);
        Assert.Equal(0, Stickers.ChildCount);
        Assert.False(Preferences.HasKey("sugar0"));
        Assert.False(Preferences.HasKey("sugar1"));
    }

    [Fact]
    public void A_delete_tapped_on_the_tray_closing_after_the_last_bar_leaves_the_end_and_its_Next_in_place()
    {
        OpenFromMap();
        foreach (var bar in new[] { "cup_Icons", "glitter_Icons", "frosting_Icons", "sugar_Icons" })
        {
            WaitForBar(bar);
            Pick(2);
            // Next is held back at the last bar, so that the delete icon's place on the screen can
            // be read while the tray is still open.
            if (bar != "sugar_Icons") PressNext();
        }
        var delete = PointerActions.ScreenPointOf(OpenBar.GetChild(0));
        PressNext();

        // the end's Next pops in while the tray is still going: a child taps where the delete icon was
        Assert.True(RunUntil(() => Hud.btnNext!.GameObject.ActiveSelf, 120), "the end offered no Next");
        LevelHands.Finger.Tap(delete);
        Seconds(2f);

        Assert.True(Hud.btnNext!.GameObject.ActiveSelf && Hud.btnNext.GetComponent<UITouchScale>()!.Enabled, "the end's Next went away");
        // Had the late tap counted as a delete, the one sticker picked above would be gone.
        Assert.Equal(1, Stickers.ChildCount);
    }

    /// <summary>
    /// Toggles are switched directly on bars that have not opened, so this tests the binding of the
    /// icons alone. A bar with too few icons must not stop the binding of those that follow it.
    /// </summary>
    [Fact]
    public void A_short_bar_binds_the_icons_it_has_and_the_bars_after_it_are_still_bound()
    {
        OpenFromMap();
        // before the icons become choosable at 3 s, the glitter bar loses all but three of its icons
        var glitter = View.bars!.secondIconNameList.Single(b => b.Name == "glitter_Icons").Transform;
        while (glitter.ChildCount > 4) EngineObject.DestroyImmediate(glitter.GetChild(glitter.ChildCount - 1).GameObject);
        // a pick before then changes nothing
        BarIcon("cup_Icons", 2).GetComponent<Toggle>()!.IsOn = true;
        Step();
        Assert.False(Preferences.HasKey("cupCupCake"));
        Seconds(3.5f);

        // Icon 3 is the last one left in the shortened bar; the frosting and sugar icons below
        // prove that the later bars were bound as well.
        BarIcon("glitter_Icons", 3).GetComponent<Toggle>()!.IsOn = true;
        BarIcon("frosting_Icons", 20).GetComponent<Toggle>()!.IsOn = true;
        // the sugar bar binds its delete icon and ten icons, as many as the bars take
        BarIcon("sugar_Icons", 10).GetComponent<Toggle>()!.IsOn = true;
        Step();
        Assert.Equal("princess/cake/glitter/1/glitter_3.png", Preferences.GetString("glitterCupCake"));
        Assert.Equal("princess/cake/frosting/1/frosting_20.png", Preferences.GetString("frostingCupCake"));
        Assert.Equal("princess/cake/sugar/1/sugar_10.png", Preferences.GetString("sugarCupCake"));
    }

    /// <summary>
    /// One value is a number and the other is no number at all. Both must end at index 0, the
    /// princess set, with a line in the log; either of the two messages is accepted.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("pink")]
    public void A_hand_edited_cupcake_type_is_logged_and_the_level_plays_with_the_first_type(string type)
    {
        Preferences.SetString("ChooseType", type);
        OpenFromMap();
        WaitForBar("cup_Icons");
        Assert.Equal(("princess", 0), (View.bars!.barSet!.Name, View.switchIndex));
        Assert.True(Logged("ChooseType") || Logged("no bar set"));
    }

    [Fact]
    public void A_sticker_let_go_off_the_cupcake_turns_grey_while_dragged_and_jumps_back_to_where_it_was_picked_up()
    {
        OpenFromMap();
        WaitForBar("cup_Icons");
        View.ChangeSomeThing(BarIcon("sugar_Icons", 3));
        Seconds(1.5f);
        var sticker = Stickers.GetChild(0);
        var from = Engine.Tests.PointerActions.ScreenPointOf(sticker);
        Engine.Tests.PointerActions.Press(from);
        // Ten steps of (-25, 30) bring the finger to (-250, 300) from its start, the very point
        // where it is released below.
        for (int i = 1; i <= 10; i++)
        {
            Engine.Tests.PointerActions.Move(from + new Vector2(-25f * i, 30f * i));
            Step();
        }
        var renderer = sticker.GameObject.GetComponent<SpriteRenderer>()!;
        // Grey is checked while the finger is still down; after the release the colour must be
        // white again.
        Assert.Equal(0.5f, renderer.Color.R, 2);
        Engine.Tests.PointerActions.Release(from + new Vector2(-250f, 300f));
        Seconds(1f);
        Assert.Equal(Color.White, renderer.Color);
        Assert.Equal(Vector3.One, sticker.LocalScale);
        // A sticker that was never moved has its place at the group's own position, so that is
        // where it has to return.
        Assert.True(Vector3.Distance(Stickers.Position, sticker.Position) < 0.01f, $"the sticker stayed off the cupcake: {sticker.Position} vs {Stickers.Position}");

        // back at its place, whatever lies over it there, it is picked up again and stays where it is put
        var drop = Camera.Main!.WorldToScreenPoint(CupCake.Position + new Vector3(0.8f, -0.6f, 0));
        Engine.Tests.PointerActions.Drag(Engine.Tests.PointerActions.ScreenPointOf(sticker), new Vector2(drop.X, drop.Y), 20);
        Seconds(1f);
        Assert.True(Vector3.Distance(Stickers.Position, sticker.Position) > 0.5f, "the sticker back at its place could not be picked up again");

        // let go off the cupcake again, it goes back to where the child had put it
        var put = sticker.Position;
        Engine.Tests.PointerActions.Drag(Engine.Tests.PointerActions.ScreenPointOf(sticker), from + new Vector2(-250f, 300f), 20);
        Seconds(1f);
        Assert.True(Vector3.Distance(put, sticker.Position) < 0.01f, $"the sticker let go off the cupcake stays at {sticker.Position}, not back at {put}");
    }

    [Theory]
    // where the sticker's middle is let go, from the cupcake's middle (world): beside the cup's foot, in the air over
    // the frosting's shoulders (all inside the cupcake's picture), then on the frosting's edge and on the cup
    [InlineData(-1.04f, -1.12f, false)]
    [InlineData(0.96f, -1.12f, false)]
    [InlineData(-0.96f, 0.8f, false)]
    [InlineData(0.88f, 0.88f, false)]
    [InlineData(0.72f, -0.48f, true)]
    [InlineData(-0.4f, -1.04f, true)]
    public void A_sticker_stays_only_where_it_lies_on_the_cupcake(float x, float y, bool stays)
    {
        OpenFromMap();
        WaitForBar("cup_Icons");
        View.ChangeSomeThing(BarIcon("sugar_Icons", 3));
        Seconds(1.5f);
        var sticker = Stickers.GetChild(0);
        var home = sticker.Position;
        var place = CupCake.Position + new Vector3(x, y, 0);
        // the sticker rides a little up and left of the finger
        var to = Camera.Main!.WorldToScreenPoint(place + new Vector3(0.25f, -0.25f, 0));
        var from = Engine.Tests.PointerActions.ScreenPointOf(sticker);
        Engine.Tests.PointerActions.Press(from);
        for (int i = 1; i <= 20; i++)
        {
            Engine.Tests.PointerActions.Move(Vector2.Lerp(from, new Vector2(to.X, to.Y), i / 20f));
            Step();
        }
        // The finger holds still before letting go, so that a sticker lagging behind it can catch
        // up and the drop is judged at the intended place.
        for (int i = 0; i < 30; i++) Step();
        Engine.Tests.PointerActions.Release(new Vector2(to.X, to.Y));
        Seconds(1f);
        var rest = stays ? place : home;
        // Depth is left out on both sides; only the place across the picture counts, within 0.05.
        Assert.True(Vector3.Distance(rest with { Z = 0 }, sticker.Position with { Z = 0 }) < 0.05f,
            $"the sticker let go at {place} rests at {sticker.Position}, not {(stays ? "there" : "back at " + home)}");
    }

    /// <summary>
    /// Finds the bar by name whether or not it is open, and throws if there is not exactly one of
    /// that name. Child 0 is the delete icon.
    /// </summary>
    static GameObject BarIcon(string bar, int child) =>
        View.bars!.secondIconNameList.Single(b => b.Name == bar).Transform.GetChild(child).GameObject;

    /// <summary>
    /// Two paths that lead outside the game's pictures and one that is well formed but names no
    /// picture. Each must give the default "1" and a log line naming the key.
    /// </summary>
    [Theory]
    [InlineData("../../../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("princess/cake/frosting/1/frosting_99.png")]
    public void A_hand_edited_stored_part_is_logged_and_the_princess_shows_the_default(string stored)
    {
        Preferences.SetString("frostingCupCake", stored);
        Assert.Equal("1", GameViewController.StoredPart("frostingCupCake"));
        Assert.True(Logged("frostingCupCake"));
        // A good path must come back unchanged, which shows that the default is not simply the
        // answer to everything.
        Preferences.SetString("frostingCupCake", "princess/cake/frosting/1/frosting_2.png");
        Assert.Equal("princess/cake/frosting/1/frosting_2.png", GameViewController.StoredPart("frostingCupCake"));
    }

    /// <summary>
    /// Pins the stored text in both directions, since positions already saved on a device must
    /// still be readable. Thirteen bytes make 20 Base64 characters, padding included.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, "AAAAgD8AAABAAABAQA==")]
    [InlineData(-0.25f, 0.5f, 0f, "AAAAgL4AAAA/AAAAAA==")]
    public void Sticker_positions_are_kept_as_13_bytes_of_Base64(float x, float y, float z, string text)
    {
        Assert.Equal(text, Vector3Pref.Encode(new Vector3(x, y, z)));
        Assert.True(Vector3Pref.TryDecode(text, out var back));
        Assert.Equal(new Vector3(x, y, z), back);
    }

    /// <summary>
    /// Three kinds of damage: text that is not Base64, Base64 that is too short (12 characters, so
    /// 9 bytes instead of 13), and text of the right length with a different beginning. Get must
    /// return the fallback for each instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAgD8AAABA")]
    [InlineData("AQAAgD8AAABAAABAQA==")]
    public void A_damaged_position_gives_a_log_line_and_the_fallback(string text)
    {
        Preferences.SetString("sugar0Position", text);
        Assert.Equal(Vector3.Zero, Vector3Pref.Get("sugar0Position", Vector3.Zero));
        Assert.True(Logged("sugar0Position"));
    }
}
