using Engine;
using Engine.Tests;
using static Game.Tests.Levels.Level3.Level3Player;
using Eater = qb5817.EatCotton;
using View3 = global::Level3.GameViewController;

namespace Game.Tests.Levels.Level3;

/// <summary>
/// The parlour's eating tool in a child's hands, on the real scene: every fifth tap its dessert's click particle, a gem
/// or coin and a praise word; gems tapped into the dish; the rainbow ladder of the scoop tower; the end of a serving.
/// </summary>
public class Level3EatingTests : GameTestHost
{
    static NullAudioBackend Audio => AudioSystem.Recorder!;

    /// <summary>A finger point over the middle of the dessert, clear of every button.</summary>
    static Vector2 Finger => OnScreen(new Vector3(0.4f, 0.6f, 0));

    /// <summary>
    /// The parlour at <paramref name="variant"/> (none stored when null), its eating intro played and the tap-to-eat
    /// button tapped. Nothing was made, so the eating picture is empty and would count as eaten at the first bite:
    /// unless the test wants that, the serving is made endless.
    /// </summary>
    static (View3 view, Eater tool) Eating(int? variant, bool endless = true)
    {
        if (variant is { } v) Preferences.SetInt("templevel", v);
        OpenScene("Level3");
        var view = View;
        Assert.True(RunUntil(() => view.isPreloaded, 300), "the parlour never preloaded");
        view.StartRoutine(view.EatingScence());
        var button = view.tapToEat!;
        Assert.True(RunUntil(() => button.ActiveInHierarchy && button.Transform.LocalScale.X >= 89f && NoBlocker(), 900), "no tap-to-eat button");
        Tap(button.Transform);
        var tool = view.eatPic!.Transform.GetChild(0).GetComponent<Eater>()!;
        Assert.True(RunUntil(() => tool.GameObject.ActiveInHierarchy, 120), "the eating tool never came");
        // its first frame
        Step();
        if (endless) tool.completeRate = 2f;
        Audio.Clear();
        return (view, tool);
    }

    static void SlowTaps(int taps)
    {
        for (int i = 0; i < taps; i++)
        {
            PointerActions.Tap(Finger);
            Step(10);
        }
    }

    static Vector3 FingerInWorld => Camera.Main!.ScreenToWorldPoint(new Vector3(Finger, 0)) with { Z = 0 };

    static List<GameObject> Gems(Eater tool) => tool.parent!.Transform.Children.Select(c => c.GameObject).Where(g => g.IsAlive()).ToList();

    static SpriteRenderer[] Bands(Eater tool) => new[] { tool.rainBow!, tool.rainBow1!, tool.rainBow2!, tool.rainBow3!, tool.rainBow4! };

    static readonly string[] Praise = { "Vo/yummy", "Vo/tasty", "Vo/sweet" };

    [Theory]
    [InlineData(0, "click1")]
    [InlineData(1, "click2")]
    [InlineData(2, "click3")]
    [InlineData(3, "click4")]
    // no variant stored: the tool reads the unicorn's number
    [InlineData(null, "click3")]
    public void Every_fifth_tap_plays_the_dessert_s_click_particle_then_pops_a_gem_then_says_a_praise_word(int? variant, string particle)
    {
        var (_, tool) = Eating(variant);
        var holder = tool.Transform.Parent!.Parent!.Find("particle")!;
        var clicks = holder.Children.Select(c => c.GetComponent<ParticleSystem>()!).ToList();

        SlowTaps(4);
        Assert.Empty(Gems(tool));
        Assert.DoesNotContain(clicks, c => c.IsPlaying);
        Assert.DoesNotContain(Audio.PlayedClips, Praise.Contains);

        SlowTaps(1);
        Assert.Equal(1, tool.diamondNum);
        Assert.Single(Gems(tool));
        var played = clicks.Where(c => c.IsPlaying).ToList();
        Assert.Equal(particle, Assert.Single(played).Name);
        Assert.True((played[0].Transform.Position - FingerInWorld).Length() < 0.02f, "the click particle is not at the finger");
        var clips = Audio.PlayedClips.ToList();
        Assert.Equal(5, clips.Count(c => c == "Vo/eat"));
        Assert.DoesNotContain("often/eat", clips);
        int praise = clips.FindIndex(Praise.Contains);
        Assert.True(praise >= 0, "no praise word on the fifth tap");
        int gemVoice = clips.FindIndex(c => c is "Vo/coin" or "Vo/diamond");
        Assert.True(gemVoice < praise, "the gem's voice came after the praise");
        Assert.Equal(0, tool.nums);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_gem_shows_one_of_its_eleven_frames_and_only_the_scoop_tower_names_its_gems_while_coins_always_jingle(int variant)
    {
        var (_, tool) = Eating(variant);
        var frames = tool.gem!.GetComponent<DisplaySpriteFrames>()!.displaySpriteList;
        var coin = frames[10];
        EngineRandom.InitState(11);
        for (int i = 0; i < 33; i++) tool.InsGem();
        // drawn over several frames: the switcher's own first frame must not put frame 0 back
        Step(3);

        var shown = Gems(tool).Select(g => g.GetComponent<SpriteRenderer>()!.Sprite).ToList();
        Assert.Equal(33, shown.Count);
        Assert.All(shown, s => Assert.Contains(s, frames));
        Assert.True(shown.Distinct().Count() > 5, "the gems do not vary");
        int coins = shown.Count(s => s == coin);
        Assert.InRange(coins, 1, 32);
        Assert.Equal(coins, Audio.PlayedClips.Count(c => c == "Vo/coin"));
        Assert.Equal(variant == 0 ? 33 - coins : 0, Audio.PlayedClips.Count(c => c == "Vo/diamond"));
        Assert.All(Gems(tool), g => Assert.Equal((SortingLayers.UI, 5), (g.GetComponent<SpriteRenderer>()!.SortingLayerName, g.GetComponent<SpriteRenderer>()!.SortingOrder)));

        // they pop out of the middle, hop to somewhere within two units of it and are gone after five seconds
        Seconds(1.1f);
        Assert.All(Gems(tool), g =>
        {
            Assert.Equal(1f, g.Transform.LocalScale.X, 3);
            Assert.InRange(g.Transform.Position.X, -2f, 2f);
            Assert.InRange(g.Transform.Position.Y, -2f, 2f);
        });
        Seconds(3.7f);
        Assert.Equal(33, Gems(tool).Count);
        Seconds(0.3f);
        Assert.Empty(Gems(tool));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_tapped_gem_bursts_at_the_finger_and_flies_shrinking_into_the_dish(int variant, bool shines)
    {
        var (view, tool) = Eating(variant);
        tool.InsGem();
        Seconds(1.1f);
        var gem = Assert.Single(Gems(tool));
        var dish = view.botton!;
        Assert.True(dish.ActiveInHierarchy, "the dish is not out while eating");
        var at = gem.Transform.Position;

        PointerActions.Tap(OnScreen(at));
        Assert.True(tool.boom!.IsPlaying);
        Assert.True((tool.boom.Transform.Position - at with { Z = 0 }).Length() < 0.02f, "the gem's burst is not at the finger");
        Assert.Equal(shines, Audio.PlayedClips.Contains("Vo/shiningsss"));
        Assert.False(gem.GetComponent<SpriteTouch>()!.Enabled);

        Seconds(0.45f);
        Assert.True((gem.Transform.Position - dish.Transform.Position).Length() < 0.3f, $"the gem is at {gem.Transform.Position}, the dish at {dish.Transform.Position}");
        Assert.InRange(gem.Transform.LocalScale.X, 0.2f, 0.35f);
        Seconds(0.1f);
        Assert.False(gem.IsAlive());
    }

    [Theory]
    // rhythm before the decay step, the bands after it (+ fading in, - fading out, . left alone), the sparkle, "Vo/rainbow"
    [InlineData(0, 1, "-....", false, false)]
    [InlineData(0, 2, ".....", true, false)]
    [InlineData(0, 3, "+-...", false, true)]
    [InlineData(0, 5, "+-...", false, false)]
    [InlineData(0, 6, "++-..", false, false)]
    [InlineData(0, 9, "+++-.", false, true)]
    [InlineData(0, 11, "+++-.", false, false)]
    [InlineData(0, 12, "++++-", false, false)]
    [InlineData(0, 14, "++++-", false, false)]
    [InlineData(0, 15, "+++++", true, false)]
    [InlineData(0, 30, "+++++", true, false)]
    // the map's desserts and the bowl: no band ever fades and no rainbow voice, the sparkle still follows the rhythm
    [InlineData(1, 9, ".....", false, false)]
    [InlineData(2, 15, ".....", true, false)]
    [InlineData(3, 3, ".....", false, false)]
    public void The_rhythm_builds_the_rainbow_band_by_band_on_the_scoop_tower_only(int variant, int before, string bands, bool sparkle, bool voice)
    {
        var (_, tool) = Eating(variant);
        var sprites = Bands(tool);
        foreach (var band in sprites) band.Color = band.Color.WithAlpha(0.5f);
        tool.lizi!.SetActive(true);
        tool.num = before;
        tool.time_ = 0.19f;
        Step();
        Step(6);

        Assert.Equal(Math.Min(before - 1, 14), tool.num);
        var seen = string.Concat(sprites.Select(b => b.Color.A > 0.51f ? '+' : b.Color.A < 0.49f ? '-' : '.'));
        Assert.Equal(bands, seen);
        Assert.Equal(sparkle, tool.lizi.ActiveSelf);
        var rainbow = Audio.Played.Where(e => e.Clip == "Vo/rainbow").ToList();
        Assert.Equal(voice, rainbow.Count == 1);
        if (voice) Assert.Equal(0.5f, rainbow[0].Volume, 3);
        Assert.DoesNotContain("Vo/17", Audio.PlayedClips);
    }

    [Fact]
    public void A_bite_holds_the_brush_at_0_7_says_Vo_eat_and_bursts_once_at_the_finger()
    {
        var (view, tool) = Eating(0);
        var painter = view.eatPic!.GetComponent<RenderTexturePainter>()!;
        painter.brushScale = 0.3f;
        // a second burst handed to the tool stays still: the parlour bursts once a bite
        var extra = new GameObject("Extra").AddComponent<ParticleSystem>();
        extra.Stop();
        tool.click2 = extra;

        PointerActions.Tap(Finger);

        Assert.Equal(0.7f, painter.brushScale);
        Assert.Equal(new[] { "Vo/eat" }, Audio.PlayedClips.Where(c => c.EndsWith("/eat", StringComparison.Ordinal)));
        Assert.True(tool.click!.IsPlaying);
        Assert.True((tool.click.Transform.Position - FingerInWorld).Length() < 0.02f);
        Assert.False(extra.IsPlaying);
    }

    [Fact]
    public void An_eaten_serving_hides_the_gems_closes_every_band_and_offers_Next_and_the_sparkle_at_the_button_a_second_later()
    {
        var (view, tool) = Eating(0, endless: false);
        tool.InsGem();
        tool.InsGem();
        // a fast child: four bands up, the fifth already fading as the rhythm eases off
        tool.num = 20;
        tool.time_ = 0.19f;
        Seconds(0.5f);
        Assert.All(Bands(tool).Take(4), b => Assert.True(b.Color.A > 0.9f));

        // the empty picture of an unmade dessert: the first bite eats it all
        PointerActions.Tap(Finger);

        Assert.False(tool.GameObject.ActiveSelf);
        Assert.All(Gems(tool), g => Assert.False(g.ActiveSelf));
        Assert.False(view.botton!.ActiveSelf);
        Seconds(0.55f);
        Assert.All(Bands(tool), b => Assert.Equal(0f, b.Color.A, 3));
        Assert.False(Hud("NextBtn").GameObject.ActiveSelf);

        Seconds(0.5f);
        Assert.True(Hud("NextBtn").GameObject.ActiveSelf);
        Assert.Contains("Vo/eatagain", Audio.PlayedClips);
        var button = view.tapToEat!.Transform.Position;
        var sparkle = FxPlayer.Instance!.Transform.Children.Where(c => c.Name.StartsWith("特效_装饰_小", StringComparison.Ordinal)).ToList();
        Assert.Contains(sparkle, s => (s.Position.XY() - button.XY()).Length() < 0.01f);
    }
}
