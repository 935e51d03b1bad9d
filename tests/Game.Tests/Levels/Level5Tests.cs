/*
 * Plays the party table from the map stop through its four bars, the share popup and Next back to
 * the map, reading results from the live level through View. LayTheTable takes the cupcake test
 * past the bars in one go; the other tests walk the bars themselves, because they check or tap
 * something midway. Opening the level comes first everywhere, and each bar is awaited by name
 * before a pick. Pick(0) taps the tray's delete icon, and a higher number lays that picture.
 */
using Engine;
using Game.Tests.Frame;
using Level5;
using static Game.Tests.Levels.StickerLevelDriver;

namespace Game.Tests.Levels;

/// <summary>The party-table level played from its map stop back to the map.</summary>
public class Level5Tests : FrameTestHost
{
    /// <summary>
    /// Read afresh through Instance at each use, so it only works while a level is open; take what
    /// is needed from it before Next leads to the map.
    /// </summary>
    static GameViewController View => LevelPageManager.Instance!.gameViewController!;
    /// <summary>
    /// A group carries its bar's name without the ending, so "plate_Icons" fills "plate". The
    /// renderer is returned rather than the picture, because an emptied group keeps its renderer
    /// and has a null Sprite.
    /// </summary>
    static SpriteRenderer OnTable(string group) => View.onTable!.Find(group)!.GameObject.GetComponent<SpriteRenderer>()!;

    // lays every bar with one pick and closes the share popup; returns the log position at the level's opening
    internal static int LayTheTable()
    {
        OpenFromMap("Level5", "Level5");
        // Taken once the level has opened, so a caller that skips this many entries judges only
        // what was logged during play.
        int logFrom = Log.Count;
        foreach (var bar in new[] { "plate_Icons", "drink_Icons", "balloon_Icons", "candy_Icons" })
        {
            WaitForBar(bar);
            Pick(2);
            PressNext();
        }
        Assert.True(RunUntil(() => GameObject.Find("SharePopUp(Clone)") != null, 120));
        var share = GameObject.Find("SharePopUp(Clone)")!;
        Seconds(1f);
        Engine.Tests.PointerActions.Tap(share.GetComponentsInChildren<Button>().First(b => b.Name == "CloseBtn").Transform);
        // The popup may be destroyed or merely switched off, and either counts as closed. The
        // reference found earlier is kept, since a search by name could not tell the two apart.
        Assert.True(RunUntil(() => !share.IsAlive() || !share.ActiveInHierarchy, 300), "the share popup stayed");
        return logFrom;
    }

    [Fact]
    public void A_delete_tapped_on_the_tray_closing_after_the_last_bar_takes_nothing_off_the_laid_table()
    {
        OpenFromMap("Level5", "Level5");
        foreach (var bar in new[] { "plate_Icons", "drink_Icons", "balloon_Icons", "candy_Icons" })
        {
            WaitForBar(bar);
            Pick(2);
            // Next is held back on the last bar, so that the delete icon can be located while the
            // tray is still open.
            if (bar != "candy_Icons") PressNext();
        }
        // Outlasts the one-second slide, so the candy is in its place before the tray begins to
        // close.
        Seconds(1.2f);
        // The screen point is saved before Next, because the tap must land where the icon stood
        // when the closing began.
        var delete = Engine.Tests.PointerActions.ScreenPointOf(OpenBar.GetChild(0));
        PressNext();
        Engine.Tests.PointerActions.Tap(delete);
        Seconds(1.5f);

        // A delete that got through would leave this Sprite null, as it does for the plate in the
        // slide-in test.
        Assert.NotNull(OnTable("candy").Sprite);
        Assert.True(RunUntil(() => GameObject.Find("SharePopUp(Clone)") != null, 120), "the end never came");
    }

    [Fact]
    public void Once_the_table_is_laid_the_cupcake_is_tapped_eaten_bite_by_bite_and_Next_goes_to_the_map()
    {
        int logFrom = LayTheTable();
        var cupcake = View.container!.Find("OldDec/CupCake")!;
        Engine.Tests.PointerActions.Tap(cupcake);
        var badge = View.tapToEat!;
        // The badge can be showing while a blocker is still up, so both conditions are awaited
        // before the tap.
        Assert.True(RunUntil(() => badge.ActiveInHierarchy && Blockers == 0, 300), "the tap-to-eat badge never came");
        Assert.False(View.oldDec!.ActiveSelf);
        Seconds(1.2f);
        Engine.Tests.PointerActions.Tap(badge.Transform);
        var eater = View.eatPic!.Transform.GetChild(0).GameObject;
        Assert.True(RunUntil(() => eater.ActiveInHierarchy, 180), "the picture to eat never showed");
        Assert.True(View.botton!.ActiveSelf);

        // bites over the whole picture until it is gone
        var centre = Engine.Tests.PointerActions.ScreenPointOf(View.eatPic.Transform);
        // Each tap lands on a new point of a 20 by 20 grid, from -110 to 99 across and -120 to 108
        // up. For example, i = 25 is column 5, row 1, which gives the offset (-55, -108). The loop
        // stops early once the voice is heard, and the assertion after it catches a grid used up
        // in vain.
        for (int i = 0; i < 400 && !Audio.PlayedClips.Contains("Vo/eatagain"); i++)
        {
            var at = centre + new Vector2((i % 20 - 10) * 11f, (i / 20 % 20 - 10) * 12f);
            Engine.Tests.PointerActions.Tap(at);
        }
        Assert.Contains("Vo/eatagain", Audio.PlayedClips);
        // It is the same badge object as before the meal, so being active is not enough: frame 1
        // tells the second offer from the first.
        Assert.True(RunUntil(() => badge.ActiveInHierarchy && badge.GetComponent<DisplaySpriteFrames>()!.displayIndex == 1, 300), "eat again was not offered");
        PressNext();
        // Checked straight after the press, while the loading still exists; current is null again
        // once the map is in.
        Assert.Equal("MapPage", Loading.current?.nextScene);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900));
        Assert.Equal(0, Blockers);
        Assert.DoesNotContain(Log.Skip(logFrom), e => e.Level == LogLevel.Error);
        Watch!.AssertClean();
        Watch.AssertNoIdleHands();
    }

    [Fact]
    public void A_delete_tapped_at_any_moment_of_the_slide_in_leaves_the_group_waiting_and_the_next_pick_lays_it_in_its_place()
    {
        OpenFromMap("Level5", "Level5");
        WaitForBar("plate_Icons");
        var plate = View.onTable!.Find("plate")!;
        // Read before any pick, since every later position is measured from this resting place.
        float waiting = plate.LocalPosition.X;
        void Settle() => Assert.True(RunUntil(() => Blockers == 0 && !Tween.IsTweening(plate), 300), "the plate kept sliding");
        // from the fastest a finger can tap after a pick to just after the one-second slide has ended
        foreach (int frames in new[] { 0, 1, 3, 10, 25, 40, 55, 58, 62 })
        {
            Pick(2);
            Step(frames);
            Pick(0);
            Settle();
            // The frame count stands on both sides only so that a failure names the delay that
            // caused it.
            Assert.Equal((frames, waiting), (frames, plate.LocalPosition.X));
            Assert.Null(OnTable("plate").Sprite);
            Pick(3);
            Settle();
            // A laid group rests 7 units left of its waiting place. Both sides are rounded to
            // three decimals to allow for float error at the end of the slide.
            Assert.Equal((frames, MathF.Round(waiting - 7f, 3)), (frames, MathF.Round(plate.LocalPosition.X, 3)));
            Assert.Contains("plate_3", OnTable("plate").Sprite!.Texture!.Name);
            // Deleting again sends the plate back to its waiting place, so the next delay starts
            // from the same state.
            Pick(0);
            Settle();
        }
        // picks tapped quickly one after another slide the group in once
        Pick(1);
        Pick(4);
        Pick(2);
        Settle();
        // Were each of the three picks to start a slide of its own, the plate would end further
        // left than 7 units. The picture is that of the last pick.
        Assert.Equal(waiting - 7f, plate.LocalPosition.X, 3);
        Assert.Contains("plate_2", OnTable("plate").Sprite!.Texture!.Name);
    }

    [Fact]
    public void A_child_lays_the_party_table_shares_it_and_goes_back_to_the_map()
    {
        // Must be stored before the level opens. Type "2" is then expected as background frame 1
        // and, at the end, as the second of the two celebration effects.
        Preferences.SetString("ChooseType", "2");
        OpenFromMap("Level5", "Level5");
        int logFrom = Log.Count;
        Assert.Equal(1, View.bg!.GameObject.GetComponent<DisplaySpriteFrames>()!.displayIndex);
        Assert.Equal(4, View.bars!.secondIconNameList.Count);

        // the scene opens the first bar once the level is in; a first picture slides its group in from the right
        WaitForBar("plate_Icons");
        var plate = View.onTable!.Find("plate")!;
        float waiting = plate.LocalPosition.X;
        Pick(0);
        // A delete on a group that is still empty does not bring Next; a picture has to be laid
        // first.
        Assert.False(LevelPageManager.Instance!.uiController!.btnNext!.GameObject.ActiveSelf);
        Pick(2);
        Seconds(1.2f);
        Assert.Equal(waiting - 7f, plate.LocalPosition.X, 3);
        Assert.Contains("plate_2", OnTable("plate").Sprite!.Texture!.Name);
        Pick(3);
        Seconds(1.2f);
        // The group is already in, so a second picture replaces the first without another slide.
        Assert.Equal(waiting - 7f, plate.LocalPosition.X, 3);
        PressNext();

        WaitForBar("drink_Icons");
        Pick(1);
        // Deletes while the drink is still sliding in; the pick of 4 further down fills the group
        // again before Next.
        Pick(0);
        Seconds(1.2f);
        Assert.Null(OnTable("drink").Sprite);
        Pick(4);
        PressNext();
        WaitForBar("balloon_Icons");
        Pick(2);
        PressNext();
        WaitForBar("candy_Icons");
        Pick(1);
        PressNext();

        // the end: the type's celebration, the share popup, then Next to the map
        Assert.True(RunUntil(() => Audio.PlayedClips.Contains("Vo/share"), 120));
        var effects = View.container!.Find("Partical")!;
        Assert.Equal(new[] { false, true }, effects.Children.Select(e => e.GameObject.ActiveSelf));
        var share = GameObject.Find("SharePopUp(Clone)")!;
        Seconds(1f);
        Engine.Tests.PointerActions.Tap(share.GetComponentsInChildren<Button>().First(b => b.Name == "CloseBtn").Transform);
        Assert.True(RunUntil(() => !share.IsAlive() || !share.ActiveInHierarchy, 300), "the share popup stayed");
        PressNext();
        Assert.Equal("MapPage", Loading.current?.nextScene);
        // Both values are already stored when Next is pressed, before the map has loaded.
        Assert.Equal((5, 1), (Preferences.GetInt("lockNum2"), Preferences.GetInt("play_lv_times")));
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900));
        Assert.Equal(0, Blockers);
        Assert.DoesNotContain(Log.Skip(logFrom), e => e.Level == LogLevel.Error);
        // Looks at entries of every level, because a missing thing may be logged as less than an
        // error.
        Assert.DoesNotContain(Log.Skip(logFrom), e => e.Message.Contains("not found", StringComparison.OrdinalIgnoreCase));
        // one hint hand at a time, no button over an icon or the table's things
        Watch!.AssertClean();
        Watch.AssertNoIdleHands();
    }
}
