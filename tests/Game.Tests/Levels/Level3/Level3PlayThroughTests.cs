using Engine;
using Game.Tests.Frame;
using static Game.Tests.Levels.Level3.Level3Player;

namespace Game.Tests.Levels.Level3;

/// <summary>Each dessert of the parlour played the way a child plays it, from the map's stop to the return to the map.</summary>
public class Level3PlayThroughTests : FrameTestHost
{
    static global::Level3.GameViewController OpenFromTheMap(string stop)
    {
        OpenScene("MapPage");
        var button = GameObject.Find("Levels")!.Transform.Find(stop)!;
        Assert.True(RunUntil(() => button.GetComponent<Button>()!.Enabled, 600), "the map's stop never woke");
        Tap(button);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == "Level3" && Game.Loading.current == null, 1200), "the parlour never opened");
        RecordFromHere();
        return View;
    }

    [Fact]
    public void The_soft_serve_from_map_button_2_is_mixed_coloured_poured_swirled_into_a_cone_decorated_and_eaten()
    {
        var view = OpenFromTheMap("2");
        Assert.Equal((1, "iceCream1"), (Preferences.GetInt("templevel"), Preferences.GetString("PreToolID")));
        Assert.Contains("bgm_icecream", Audio.PlayedClips);
        Assert.True(view.backGround!.ActiveSelf);

        MakeTheMix(colour: 4);
        Assert.Equal("iceCreamBox/icecream_3_4", view.frozenAfterColor);
        Assert.Equal("icecream_4", view.level2ScenceInUI!.Transform.Find("IceCream/Cream")!.GetComponent<SpriteRenderer>()!.Sprite?.Texture?.Name?.Split('/')[^1]);
        PourThePlate(new Vector3(140, 290, 0));
        var cone = Hud("Level2Scence/IceCream");
        Assert.True(RunUntil(() => cone.GetComponent<CanvasDrag>()!.Enabled && MathF.Abs(cone.LocalPosition.X) < 0.5f, 900), "the cone never came");
        Carry(cone, view.bowl2D!.Transform.Position);
        Assert.True(RunUntil(() => view.iceButton!.GetComponent<Image>()!.RaycastTarget, 120), "the machine's button never woke");
        TapHud("Level2Scence/IceButton");
        TapHud("Level2Scence/IceButton");
        Assert.Contains("dec comp", WhenLogged("dec comp"));

        PressNext();
        DecorateEveryBar("/tmp/level3-softserve.png");
        var dec = view.container!.Find("Level2IceCream/Decoration")!;
        Assert.Single(dec.Find("conesticker")!.Children);
        Assert.NotNull(dec.Find("ear")!.GetComponent<SpriteRenderer>()!.Sprite);

        EatAndLeave();
        Assert.Equal((1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count")));
        Assert.Empty(MissingResources(Log));
        Assert.True(NoBlocker());
        SaveScript("softserve");
    }

    [Fact]
    public void The_unicorn_from_map_button_3_gets_its_horn_freezes_cracks_open_on_a_cone_and_is_decorated_and_eaten()
    {
        var view = OpenFromTheMap("3");
        Assert.Equal((2, "iceCream2"), (Preferences.GetInt("templevel"), Preferences.GetString("PreToolID")));
        Assert.Contains("bgm_icecream1", Audio.PlayedClips);

        MakeTheMix(colour: 2);
        PourThePlate(new Vector3(114, 222, 0));
        var horn = view.container!.Find("Level3IceCream/MuJu/horn")!;
        Assert.True(RunUntil(() => horn.GetComponent<SpriteTouch>()!.Enabled, 900), "the horn never rose");
        Tap(horn);
        var unicorn = Hud("Level3Scence/Unicorn");
        Assert.True(RunUntil(() => unicorn.GetComponent<CanvasDrag>()!.Enabled && Resting(unicorn), 900), "the unicorn never dropped in");
        Carry(unicorn, new Vector3(0, 0.75f, 0));
        var click = Hud("Level3Scence/Click");
        Assert.True(RunUntil(() => click.GetComponent<Image>()!.RaycastTarget, 120), "the freezer never closed");
        Tap(click);
        float frozeAt = Time.TimeSinceStart;
        var tong = (RectTransform)Hud("Tong");
        Assert.True(RunUntil(() => MathF.Abs(tong.AnchoredPosition.X - 94) < 0.5f && NoBlocker(), 1800), "the cone bar never came");
        Assert.InRange(Time.TimeSinceStart - frozeAt, 20f, 21.5f);
        Assert.Equal(1f, view.IceProgressBar!.FillAmount);

        Tap(tong.Find("Bar/ScrollBar/Viewport/Content/cone_2/icon")!);
        PressNext();
        Assert.Equal("corn_2", unicorn.Find("Tong")!.GetComponent<SpriteRenderer>()!.Sprite?.Texture?.Name?.Split('/')[^1]);
        DecorateEveryBar("/tmp/level3-unicorn.png");
        EatAndLeave();
        Assert.Empty(MissingResources(Log));
        SaveScript("unicorn");
    }

    static bool Resting(Transform t) => !Tween.IsTweening(t);

    static IEnumerable<string> WhenLogged(string text)
    {
        RunUntil(() => Log.Any(e => e.Message == text), 600);
        return Log.Select(e => e.Message);
    }
}
