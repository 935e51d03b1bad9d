/*
 * Runs StickerBars on a small fixture level, configured in turn with the bar settings of Levels 3,
 * 4 and 5. Open builds the stage and loads the set but leaves the tray without a bar, so a test
 * calls NextSecondBars to bring the first one. From there the tests page with NextSecondBars and
 * the back arrow, or tap icons, and read the tray, the index and the recorded audio. nextIndex
 * stands one past the open bar. Settle lets a change of bars finish, and is left out where calls
 * in quick succession are the point.
 */
using Content;
using Engine;
using Engine.Tests;
using Game.Tests.Frame;

namespace Game.Tests.Levels;

/// <summary>The sticker bars on a small level: four bars of a set, the bottom tray and the back arrow.</summary>
public class StickerBarsTests : FrameTestHost
{
    /// <summary>
    /// The order is the paging order: with "cup_Icons" open nextIndex is 1, and with "sugar_Icons"
    /// open it is 4.
    /// </summary>
    static readonly string[] BarNames = { "cup_Icons", "glitter_Icons", "frosting_Icons", "sugar_Icons" };

    /// <summary>
    /// Filled in steps while Open runs: Arrow and Bars inside the fixture's callback, Fixture when
    /// that call returns. Picks stays empty unless the settings given to Open write to it.
    /// </summary>
    sealed class Stage
    {
        public LevelFixture Fixture = null!;
        public StickerBars Bars = null!;
        public GameObject Arrow = null!;
        public readonly List<string> Picks = new();
    }

    /// <summary>
    /// A bar without a count of its own gets 3 icons, so passing 2, 5, 1, 3 sizes all four and
    /// passing nothing gives 3 each. The settings come as a function of the stage, so that their
    /// callbacks can reach the Bars and Picks of the stage being built.
    /// </summary>
    static Stage Open(Func<Stage, StickerBarSettings> settings, params int[] iconsPerBar)
    {
        var stage = new Stage();
        stage.Fixture = LevelFixture.Open(f =>
        {
            var parent = f.Canvas.AddChild("StickerSets", ui: true);
            var bars = BarNames.Select((name, i) => (name, StickerBarParts.Numbers(iconsPerBar.Length > i ? iconsPerBar[i] : 3))).ToArray();
            StickerBarParts.BarSet(parent, "Decorate_1", buttonsEnabled: true, bars);
            // Built before the bars, whose initialiser takes the arrow as its forwardButton.
            stage.Arrow = StickerBarParts.BackArrow(f.Canvas);
            stage.Bars = f.View.GameObject.Add<StickerBars>(b =>
            {
                b.secondIconParent = parent.Transform;
                b.forwardButton = stage.Arrow;
            });
        });
        // The settings are asked for only now, when Arrow and Bars are set, and are applied before
        // the loading routine starts. After the short wait secondIconNameList is filled, and tests
        // read it without waiting further.
        stage.Bars.Configure(settings(stage));
        stage.Bars.StartRoutine(stage.Bars.loadIcon(0));
        Seconds(0.2f);
        return stage;
    }

    /// <summary>
    /// Only the tray's first child is read, so ask after Settle, when a change of bars is over.
    /// </summary>
    static string OpenBar(LevelFixture f) => f.Hud.m_BottomSecondContent!.GetChild(0).Name;

    static void Settle() => Seconds(2.5f);

    [Fact]
    public void Next_pages_through_the_bars_back_goes_one_bar_back_and_the_arrow_shows_only_from_the_second_bar()
    {
        var s = Open(_ => global::Level4.LevelRows.Bars());
        var touch = s.Arrow.GetComponent<UITouchScale>()!;
        Assert.True(s.Bars.NextSecondBars());
        Settle();
        Assert.Equal("cup_Icons", OpenBar(s.Fixture));
        Assert.False(s.Arrow.ActiveSelf);

        Assert.True(s.Bars.NextSecondBars());
        Settle();
        Assert.True(s.Arrow.ActiveSelf);
        // The negative X mirrors the arrow, and its shown size is 0.8.
        Assert.Equal(new Vector3(-0.8f, 0.8f, 0.8f), s.Arrow.Transform.LocalScale);
        Assert.True(s.Bars.NextSecondBars());
        Settle();
        Assert.Equal("frosting_Icons", OpenBar(s.Fixture));

        PointerActions.Tap(s.Arrow.Transform);
        Settle();
        // Bar and index are compared together: "glitter_Icons" is at position 1 in the list, so
        // the next to open is 2.
        Assert.Equal(("glitter_Icons", 2), (OpenBar(s.Fixture), s.Bars.nextIndex));
        PointerActions.Tap(s.Arrow.Transform);
        Settle();
        Assert.Equal(("cup_Icons", 1), (OpenBar(s.Fixture), s.Bars.nextIndex));
        Assert.False(s.Arrow.ActiveSelf);
        // A hidden arrow is both inactive and shrunk to nothing; coming back has to undo both.
        Assert.Equal(Vector3.Zero, s.Arrow.Transform.LocalScale);

        // forward again: the arrow comes back with a single listener, so one press goes back one bar only
        Assert.True(s.Bars.NextSecondBars());
        Settle();
        Assert.True(touch.Enabled);
        PointerActions.Tap(s.Arrow.Transform);
        Settle();
        Assert.Equal(("cup_Icons", 1), (OpenBar(s.Fixture), s.Bars.nextIndex));

        // a stray back call on the first bar opens nothing
        s.Bars.PreSecondBars();
        Assert.Equal(1, s.Bars.nextIndex);

        // Called without settling in between: from 1 the index goes to 2, 3 and 4. The fourth call
        // finds no bar left, returns false and leaves the index at 4.
        Assert.True(s.Bars.NextSecondBars());
        Assert.True(s.Bars.NextSecondBars());
        Assert.True(s.Bars.NextSecondBars());
        Assert.False(s.Bars.NextSecondBars());
        Assert.Equal(4, s.Bars.nextIndex);
        Settle();
        // Neither the overlapping changes nor the refused call may leave a blocker behind.
        Assert.Equal(0, LevelFixture.Blockers);
    }

    [Fact]
    public void Every_bar_gets_a_delete_icon_in_front_in_its_own_toggle_group()
    {
        var s = Open(_ => global::Level4.LevelRows.Bars(), 2, 5, 1, 3);
        foreach (var bar in s.Bars.secondIconNameList)
        {
            var delete = bar.Transform.GetChild(0).GameObject;
            Assert.Equal("delete", delete.Name);
            // Toggles of one group exclude each other, so the delete icon has to share the group
            // of its own bar and not that of another.
            Assert.Same(bar.GetComponent<ToggleGroup>(), delete.GetComponent<Toggle>()!.Group);
            Assert.False(delete.GetComponent<Toggle>()!.IsOn);
        }
        // Each count is the bar's icons plus the delete icon: 2, 5, 1, 3 become 3, 6, 2, 4.
        Assert.Equal(new[] { 3, 6, 2, 4 }, s.Bars.secondIconNameList.Select(b => b.Transform.ChildCount));
    }

    [Fact]
    public void Bar_voices_follow_the_level_by_name_or_by_index_and_the_own_channel_cuts_the_last_voice_off()
    {
        var level4 = Open(_ => global::Level4.LevelRows.Bars());
        for (int i = 0; i < 4; i++)
        {
            level4.Bars.NextSecondBars();
            Settle();
        }
        // Four bars open but only three voices are expected. "Vo/24" is in the filter so that it
        // would break the match if it played.
        Assert.Equal(new[] { "Vo/25", "Vo/26", "Vo/23" }, Audio.PlayedClips.Where(c => c is "Vo/23" or "Vo/24" or "Vo/25" or "Vo/26"));
    }

    [Fact]
    public void Level5_bar_voices_go_by_index_on_the_view_channel_and_back_replays_them()
    {
        var s = Open(_ => global::Level5.LevelRows.Bars());
        s.Bars.NextSecondBars();
        // Follows at once, so that the second bar's voice begins while the first bar's is still on
        // the channel.
        s.Bars.NextSecondBars();
        var channel = s.Bars.audioPlayer!;
        Assert.Same(s.Bars.GameObject, channel.GameObject);
        Settle();
        PointerActions.Tap(s.Arrow.Transform);
        string[] barVoices = { "29", "28", "31", "30" };
        // Clips are compared by what follows their last slash, and all four bar voices are let
        // through so that a wrong one would show.
        var voices = Audio.Events.Where(e => barVoices.Contains(e.Clip.Split('/')[^1])).Select(e => (e.Kind, e.Clip.Split('/')[^1])).ToArray();
        // one channel: each voice is stopped when the next begins
        Assert.Equal(new[]
        {
            (AudioEventKind.Play, "29"), (AudioEventKind.Stop, "29"), (AudioEventKind.Play, "28"), (AudioEventKind.Stop, "28"), (AudioEventKind.Play, "29"),
        }, voices.Where(v => v.Item1 is AudioEventKind.Play or AudioEventKind.Stop));
        // Replaying a voice must reuse the one source on this object and not add another.
        Assert.Single(s.Bars.GameObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void Every_tap_reaches_the_level_one_on_the_chosen_icon_as_chosen_again_and_the_delete_icon_is_bound_too()
    {
        // the fixture's bars carry Level 4's names in Level 3's first set, whose icon pictures Level 3 looks for and no set ships
        MissingResourcesExpected = true;
        // ChosenAgain is read inside the callback, so the bars must have set it before they report
        // the tap.
        var s = Open(st => global::Level3.LevelRows.Bars(
            icon => st.Picks.Add(icon.Transform.Parent!.Name + "/" + icon.Name + (st.Bars.ChosenAgain ? " again" : "")), null), 3);
        Seconds(1f);
        s.Bars.NextSecondBars();
        Settle();
        var bar = s.Bars.secondIconNameList[0].Transform;
        // With the delete icon at child 0, a child's index equals its icon's number, so child 2 is
        // "cup_2".
        Assert.Equal("Decorate_1/cup/1/cup_2", bar.GetChild(2).GameObject.GetComponent<ToolIconButton>()!.id);
        // the delete icon tapped twice takes nothing more away; an icon chosen after it is a pick afresh
        foreach (int icon in new[] { 2, 2, 3, 2, 0, 0, 2 }) PointerActions.Tap(bar.GetChild(icon));
        Assert.True(bar.GetChild(2).GetComponent<Toggle>()!.IsOn, "a tap on the icon that is on switched it off");
        // Only the second tap is "again", as it repeats the icon just chosen. The fourth is not,
        // since "cup_3" came between. The two deletes are both reported, neither marked, and the
        // last tap follows a delete.
        Assert.Equal(new[]
        {
            "cup_Icons/cup_2", "cup_Icons/cup_2 again", "cup_Icons/cup_3", "cup_Icons/cup_2", "cup_Icons/delete", "cup_Icons/delete", "cup_Icons/cup_2",
        }, s.Picks);
        Assert.False(s.Bars.ChosenAgain);
        Assert.Equal("icons", bar.GetChild(1).GetChild(bar.GetChild(1).ChildCount - 1).Name);
    }

    [Theory]
    [InlineData(true, new[] { false, false, true, false, false, true })]
    [InlineData(false, new[] { true, true, true, true, true, true })]
    public void Praise_plays_on_every_third_looping_pick_with_the_magic_punch_and_on_every_plain_one(bool loop, bool[] praised)
    {
        // One stage serves all the picks of a case, because the count towards every third pick is
        // kept between calls; a new stage would begin it again.
        var s = Open(_ => global::Level4.LevelRows.Bars());
        var bg = s.Fixture.Canvas.AddChild("Bg").Transform;
        var table = s.Fixture.Canvas.AddChild("Table").Transform;
        var sparkle = s.Fixture.Canvas.AddChild("ChoosPart");
        // Switched off first, so that finding it active later shows that the pick turned it on.
        sparkle.SetActive(false);
        var heard = new List<bool>();
        foreach (var _ in praised)
        {
            // Marks where this pick's clips begin, so praise from an earlier pick is not counted
            // again.
            int before = Audio.PlayedClips.Count();
            s.Bars.PlayRandomSounds(loop, bg, table, sparkle);
            Step();
            // Cuts the three characters of "Vo/" off the clip, since soundName holds the bare
            // names.
            heard.Add(Audio.PlayedClips.Skip(before).Any(c => s.Bars.soundName.Contains(c[3..])));
            if (loop && heard[^1])
            {
                Assert.Contains("Vo/magic1", Audio.PlayedClips.Skip(before));
                Assert.True(sparkle.ActiveSelf);
                // Long enough for the punch and the sparkle to end; the sparkle must then have
                // switched itself off.
                Seconds(2.6f);
                Assert.False(sparkle.ActiveSelf);
                Assert.Equal(1f, bg.LocalScale.X, 2);
                // The two do not come to rest alike: the background ends at 1, the table at 1.1.
                Assert.Equal(1.1f, table.LocalScale.X, 2);
            }
        }
        // The whole run is compared at once, so a failure shows which picks were praised.
        Assert.Equal(praised, heard);
    }
}
