/*
 * Pins the parlour view's rules with small tables of cases and short scene runs. The plain rules
 * are static methods of the view, called directly with no scene open. The other tests open Level3,
 * drive the view by method, field or key, let frames pass, and then read the scene, the HUD or the
 * recorded sounds. Where the dessert matters, "templevel" is written before the scene opens.
 * Objects are looked up again after each opening through View and Hud.
 */
using Content;
using Engine;
using static Game.Tests.Levels.Level3.Level3Player;
using View3 = global::Level3.GameViewController;

namespace Game.Tests.Levels.Level3;

/// <summary>The parlour's rules that are tables: colour suffixes, plate-mix progress, bar handlers, effects, praise, scoop contacts.</summary>
public class Level3RulesTests : GameTestHost
{
    static NullAudioBackend Audio => AudioSystem.Recorder!;

    /// <summary>
    /// The dessert picks the suffix: 1 gives "_2", 2 gives "_3", while 0 and 3 share "_1". A colour
    /// outside the named five gets an empty suffix whatever the dessert.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "_2")]
    [InlineData(4, 2, "_3")]
    [InlineData(4, 0, "_1")]
    [InlineData(4, 3, "_1")]
    [InlineData(10, 1, "_2")]
    [InlineData(14, 2, "_3")]
    [InlineData(5, 1, "")]
    [InlineData(1, 2, "")]
    public void Only_colours_4_10_12_13_and_14_take_a_suffix_by_dessert_group(int colour, int variant, string suffix) =>
        Assert.Equal(suffix, View3.ColourSuffix(colour, variant));

    /// <summary>
    /// Seven layers mean no cross-fade is done yet, six mean one and five mean two, so progress is
    /// (7 - layers + incoming) / 3. With 5 layers and 0.95 incoming that is 2.95 / 3 = 0.983, past
    /// the 0.98 mark, so it reads 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 7, 0f)]
    [InlineData(0.5f, 7, 0.5f / 3)]
    [InlineData(0.01f, 6, 1.01f / 3)]
    [InlineData(0.5f, 5, 2.5f / 3)]
    [InlineData(0.95f, 5, 1f)]
    public void The_plate_mix_fills_a_third_of_the_bar_per_cross_fade_and_reads_full_from_0_98(float incoming, int layers, float progress) =>
        Assert.Equal(progress, View3.PlateMixProgress(incoming, layers), 4);

    [Fact]
    public void Every_bar_of_every_dessert_reaches_a_handler_of_the_view()
    {
        // A handler is a public method taking exactly one GameObject. The names are matched as
        // strings, so renaming a handler or a bar in the scene breaks the pairing without a
        // compile error.
        var handlers = typeof(View3).GetMethods().Where(m => m.GetParameters() is [{ ParameterType: var t }] && t == typeof(GameObject))
            .Select(m => m.Name).ToHashSet();
        for (int variant = 0; variant < 4; variant++)
            foreach (var group in Level3BarsSceneGroups(variant))
                Assert.Contains(View3.DecorationHandlerName(group + "_Icons", variant), handlers);
        // The number in a handler's name is the variant plus one: variant 1 turns "ear_Icons" into
        // "ear2DecTools".
        Assert.Equal("ear2DecTools", View3.DecorationHandlerName("ear_Icons", 1));
        Assert.Equal("syrup1DecTools", View3.DecorationHandlerName("syrup_Icons", 0));
    }

    static IEnumerable<string> Level3BarsSceneGroups(int variant)
    {
        // Each call opens the scene anew and reads the bar names from it, so the check follows the
        // scene rather than a list kept here.
        OpenScene("Level3");
        var set = View.GetComponent<StickerBars>()!.secondIconParent!.GetChild(variant);
        return set.Children.Select(b => StickerBars.GroupOf(b.Name)).ToList();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_parlour_holds_the_backdrop_of_the_dessert_being_made_alone(int dessert)
    {
        Preferences.SetInt("templevel", dessert);
        OpenScene("Level3");
        Seconds(1f);
        Assert.True(View.backGround.IsAlive() && View.backGround.ActiveSelf, "the dessert's backdrop does not show");
        // Hidden renderers and the frames of picture animations count too, so another dessert's
        // backdrop fails the test even when it is loaded but not shown.
        var backdrops = EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true)
            .Select(r => r.Sprite?.Texture?.Name).Concat(EngineObject.FindObjectsOfType<Game.DisplaySpriteFrames>(includeInactive: true)
                .SelectMany(d => d.displaySpriteList).Select(f => f?.Texture?.Name))
            .Where(n => n != null && System.Text.RegularExpressions.Regex.IsMatch(n, @"^bg\d_\d$")).Distinct().Order();
        Assert.Equal(new[] { $"bg{dessert}_0", $"bg{dessert}_1" }, backdrops);
    }

    [Fact]
    public void Every_effect_the_level_plays_has_an_entry_in_its_effect_table()
    {
        // the effects the steps play by name; a missing entry would show nothing and say nothing
        string[] played =
        {
            "特效_碗_拿奶油", "特效_碗_放奶油", "特效_碗_搅拌结束", "特效_碗_添加颜色", "特效_小马容器_倒入", "特效_小马容器_角出现",
            "特效_小马容器_插入角", "特效_小马裂开", "特效_冰淇淋放入机器", "冰淇淋_装饰完成", "特效_装饰_小",
        };
        OpenScene("Level3");
        var table = FxPlayer.Instance!.settings;
        // A row with the right name is not enough: its first template must exist and be alive.
        foreach (var fx in played)
            Assert.Contains(table, row => row.eventID == fx && row.fxTemplates.Count > 0 && row.fxTemplates[0].IsAlive());
    }

    [Fact]
    public void Looping_praise_speaks_on_every_second_call_counting_every_call()
    {
        OpenScene("Level3");
        var view = View;
        var heard = new List<bool>();
        // The calls are numbered 1 to 5. Looping calls speak on even numbers, so 1 and 5 are
        // silent and 2 and 4 speak; call 3 does not loop and speaks anyway. It still counts:
        // otherwise the fourth call would be the third looping one and stay silent.
        foreach (var loop in new[] { true, true, false, true, true })
        {
            int before = Audio.PlayedClips.Count(IsPraise);
            view.PlayRandomSounds(loop);
            Step();
            heard.Add(Audio.PlayedClips.Count(IsPraise) > before);
        }
        Assert.Equal(new[] { false, true, true, true, false }, heard);
    }

    /// <summary>
    /// Which praise is spoken varies, so any of these clips counts as one.
    /// </summary>
    static bool IsPraise(string clip) => clip is "Vo/great" or "Vo/cool" or "Vo/wonderful" or "Vo/welldone" or "Vo/greatjob";

    /// <summary>
    /// Both the other side's name and the number of scoops matter: "tempIce5" does everything with
    /// three scoops and nothing with two, while with two scoops "tempIce2" offers Next and slides
    /// the stack.
    /// </summary>
    [Theory]
    [InlineData("tempIce2", 2, true, true, false)]
    [InlineData("Icecrean", 2, false, true, false)]
    [InlineData("tempIce5", 3, true, true, true)]
    [InlineData("tempIce5", 2, false, false, false)]
    [InlineData("bowl", 3, false, false, false)]
    public void A_scoop_contact_offers_Next_slides_the_stack_and_drops_the_bottom_scoop_by_the_other_side_s_name(
        string other, int scoops, bool next, bool slides, bool bottomGone)
    {
        Preferences.SetInt("templevel", 0);
        OpenScene("Level3");
        Seconds(1f);
        var view = View;
        // the cone stage on screen: scoops off the screen are cleared away
        view.scenceIceCream!.SetActive(true);
        view.scenceIceCream.Transform.LocalPosition = Vector3.Zero;
        var stack = view.tempIceCreamPosition!.Transform;
        var made = new List<GameObject>();
        // Scoops are added from the bottom up, so made[0] is the one that may be dropped and
        // made[^1] is the newest, which does the touching.
        for (int i = 1; i <= scoops; i++)
        {
            var scoop = new GameObject("tempIce" + i);
            scoop.Transform.SetParent(stack, false);
            scoop.AddComponent<DestroyThis>();
            scoop.AddComponent<SpriteTouch>();
            made.Add(scoop);
        }
        var touching = made[^1].AddComponent<global::Level3.spTouch>();

        view.ScoopContact(touching, other);
        Seconds(0.5f);

        Assert.Equal(next, Hud("NextBtn").GameObject.ActiveSelf);
        Assert.Equal(slides, MathF.Abs(made[^1].Transform.LocalPosition.X - 1.1f) < 0.01f);
        Assert.Equal(bottomGone, !made[0].IsAlive());
        // Either outcome takes the touching scoop out of the finger's reach; a contact that does
        // nothing leaves it touchable.
        Assert.Equal(next || slides, !made[^1].GetComponent<SpriteTouch>()!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_Q_key_jumps_to_the_cone_stage_only_with_the_developer_setting_on(bool devKeys)
    {
        View3.DevShortcuts = devKeys;
        try
        {
            OpenScene("Level3");
            Seconds(1f);
            InputInjector.KeyDown(Key.Q);
            Step();
            InputInjector.KeyUp(Key.Q);
            Seconds(2.5f);
            var tong = (RectTransform)Hud("Tong");
            Assert.Equal(devKeys, MathF.Abs(tong.AnchoredPosition.X - 136) < 0.5f);
            Assert.Equal(devKeys, View.scenceIceCream!.ActiveSelf);
        }
        finally
        {
            // The setting is static and outlives the scene, so it is put back even when an
            // assertion fails; otherwise later tests would run with the key on.
            View3.DevShortcuts = false;
        }
    }

    [Fact]
    public void A_ball_that_lands_when_the_bowl_is_full_fills_nothing()
    {
        Preferences.SetInt("templevel", 3);
        OpenScene("Level3");
        Seconds(1f);
        var view = View;
        var tub = Hud("CreamColor/Bar/ScrollBar/Viewport/Content/tub_1/tub").GameObject;
        var target = view.container!.Find("Level4IceCream/bowl/Target")!.GameObject;
        // Three balls fill the bowl, and the list is already empty after the third. The voice
        // count staying at 3 is what shows that the fourth ball was ignored.
        for (int i = 0; i < 3; i++) view.DrageIceCreamingLevel4InBowl(tub, target);
        Assert.Empty(view.creamList);

        view.DrageIceCreamingLevel4InBowl(tub, target);

        Assert.Empty(view.creamList);
        Assert.Equal(3, Audio.PlayedClips.Count(c => c == "Vo/ball"));
    }

    [Fact]
    public void The_freezing_bar_fills_in_about_6_7_seconds_and_then_folds_away_once()
    {
        OpenScene("Level3");
        Seconds(1f);
        var view = View;
        // Raising the flag starts the bar, and the view lowers it when full. At 3.3 s the fill is
        // near 3.3 / 6.7 = 0.49; by 6.8 s it is 1, read before the fold brings the height to 0.
        view.isIceShow = true;
        Seconds(3.3f);
        Assert.InRange(view.IceProgressBar!.FillAmount, 0.45f, 0.55f);
        Seconds(3.5f);
        Assert.False(view.isIceShow);
        Assert.Equal(1f, view.IceProgressBar.FillAmount);
        Seconds(0.6f);
        Assert.Equal(0f, view.IceProgress!.Transform.LocalScale.Y, 3);
    }

    /// <summary>
    /// Letters between digits are skipped, so "tub_1a2" reads as 12; a name with no digit gives -1.
    /// </summary>
    [Theory]
    [InlineData("tub_1a2", 12)]
    [InlineData("tub_3", 3)]
    [InlineData("tub", -1)]
    public void A_tub_s_flavour_is_every_digit_of_its_slot_read_together(string slot, int flavour) =>
        Assert.Equal(flavour, View3.FlavourOf(slot));

    [Theory]
    [InlineData("ice_7", 3f)]
    [InlineData("ice_4", 0f)]
    [InlineData("ice_2", 2f)]
    public void An_ice_piece_fades_in_after_its_number_modulo_4_seconds(string piece, float delay) =>
        Assert.Equal(delay, View3.IcePieceDelay(piece));

    /// <summary>
    /// Reach is 0.5 for variant 1 and 1 for variants 0 and 3. The sticker shifts sideways by u
    /// times the reach, up by the whole reach, and 5 nearer per decoration: the first row goes from
    /// (1, 2, 3) to (1.5, 2.5, -2).
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 1, 0.5f, 0.5f, -5f)]
    [InlineData(1, -1f, 2, -0.5f, 0.5f, -10f)]
    [InlineData(3, 1f, 1, 1f, 1f, -5f)]
    [InlineData(0, -0.5f, 3, -0.5f, 1f, -15f)]
    public void A_sticker_lands_above_its_group_within_its_reach_and_nearer_the_camera_each_time(int variant, float u, int decNum, float dx, float dy, float dz)
    {
        var group = new Vector3(1, 2, 3);
        Assert.Equal(group + new Vector3(dx, dy, dz), View3.StickerDestination(group, u, variant, decNum));
    }
}
