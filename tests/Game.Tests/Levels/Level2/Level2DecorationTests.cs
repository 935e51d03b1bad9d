using Engine;
using Engine.Tests;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels.Level2;

/// <summary>
/// The cocoa pop's decoration and eating, played headless from the decoration phase through the real input path: a
/// coat rubbed on, a bow, ears, eyes, hair and a horn flown onto the pop, sprinkles shaken, eaten to 90 %, then the map.
/// </summary>
public sealed class Level2DecorationTests : GameTestHost
{
    static NullAudioBackend Recorder => AudioSystem.Recorder!;

    /// <summary>Opens the level at its decoration phase with the frozen pop standing where the freezer leaves it.</summary>
    static global::Level2.GameViewController OpenAtDecoration()
    {
        SceneManager.LoadSceneAsync("Level2");
        HeadlessHost.Step();
        var view = EngineObject.FindObjectOfType<global::Level2.GameViewController>()!;
        Until("the level to start", () => view.isPreloaded && Blockers == 0, 600);
        view.icepop.LocalScale = Vector3.One;
        // the level starts in its first frame, before a test can change its phase: decorating starts as the freezer's Next would
        if (view.bi == 0 && !Hud.IsBottomSecondBarOpen) view.StartDec();
        WaitForBar(view, 0);
        return view;
    }

    static BaseGameUIController Hud => global::Level2.LevelPageManager.Instance!.uiController!;

    static void WaitForBar(global::Level2.GameViewController view, int index)
    {
        var bar = view.bars[index];
        Until("bar " + index, () => view.bi == index && bar.Parent == Hud.m_BottomSecondContent && Blockers == 0
            && !Tween.IsTweening(bar) && Hud.IsBottomSecondBarOpen, 900);
    }

    static void Pick(global::Level2.GameViewController view, int bar, int icon) => PointerActions.Tap(view.bars[bar].GetChild(icon));

    static void WaitAndPressNext()
    {
        Until("Next", () => NextArmed() && Blockers == 0, 600);
        PointerActions.Tap(Find("NextBtn").Transform);
    }

    static bool BackArmed() => Hud.btnBefor is { } back && back.GameObject.ActiveInHierarchy && back.GameObject.GetComponent<UITouchScale>()!.Enabled;

    [Fact]
    public void Decorating_on_all_seven_bars_then_eating_to_ninety_percent_and_back_to_the_map()
    {
        var view = OpenAtDecoration();
        Assert.Contains("proj/23", Recorder.PlayedClips);

        // the coat: a layer, and the finger rubs it on
        Pick(view, 0, 3);
        Step(2);
        var layer = Assert.Single(view.canvsparent!.Children).GameObject.GetComponent<RenderTexturePainter>()!;
        PointerActions.Press(Screen(new Vector3(-0.8f, 0f, 0f)));
        for (int i = 1; i <= 40; i++) PointerActions.Move(Screen(new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 1.6f * i / 40f, 0f)));
        PointerActions.Release(Screen(new Vector3(0f, 1.6f, 0f)));
        Assert.True(PaintedPixels(layer) > 2000, "rubbing the pop painted nothing");
        WaitAndPressNext();

        // bow, ears, eyes, hair and horn fly from their icons and fade in on the pop
        var parts = new[] { view.bowknot, view.ear, view.eyes, view.hair, view.horn };
        for (int bar = 1; bar <= 5; bar++)
        {
            WaitForBar(view, bar);
            Pick(view, bar, 1 + bar % 3);
            var part = parts[bar - 1];
            Until("the part of bar " + bar + " to land and fade in", () => NextArmed() && BackArmed(), 300);
            Assert.True(part.GameObject.ActiveSelf);
            Assert.Equal(1f, part.GetComponent<SpriteRenderer>()!.Color.A, 2);
            Assert.NotNull(part.GetComponent<SpriteRenderer>()!.Sprite);
            WaitAndPressNext();
        }
        // leaving a part's bar fixes the part in place
        Assert.All(parts[..4], p => Assert.False(p.GetComponent<SpriteDrag>()!.Enabled));

        // sprinkles from the shaker
        WaitForBar(view, 6);
        Pick(view, 6, 2);
        var dropper = view.dropObj!;
        Step(2);
        for (int i = 0; i < 3; i++)
        {
            PointerActions.Tap(dropper.Transform);
            Step(10);
        }
        Assert.True(dropper.Transform.Find("AtDecParent")!.ChildCount > 5, "no sprinkles landed");
        WaitAndPressNext();

        // eating
        var button = view.tapToEat!;
        Until("the tap-to-eat button", () => button.ActiveInHierarchy && Blockers == 0 && button.Transform.LocalScale.X >= 70f, 900);
        Assert.Equal(1, Preferences.GetInt("myplaytime"));
        Assert.False(view.eyes.GameObject.ActiveSelf);
        Assert.True(view.bowknot.GameObject.ActiveSelf, "the bow stays on the stick");
        PointerActions.Tap(button.Transform);
        var eater = view.eatPic!.Transform.GetChild(0).GameObject;
        Until("the eating tool", () => eater.ActiveSelf, 120);
        Step(2);
        int taps = 0;
        for (float y = 2.4f; y >= -1.8f && !NextArmed(); y -= 0.3f)
            for (float x = -1.2f; x <= 1.2f && !NextArmed(); x += 0.3f)
            {
                PointerActions.Tap(Screen(new Vector3(x, y, 0f)));
                Step(2);
                taps++;
            }
        Assert.True(NextArmed(), $"after {taps} bites the pop was still not eaten");
        Step(90);
        Assert.Contains("kid/eatagain", Recorder.PlayedClips);

        WaitAndPressNext();
        Assert.Equal((1, 1), (Preferences.GetInt("play_lv_times"), Preferences.GetInt("lv_complete_count")));
        Until("the map", () => SceneManager.ActiveScene.Name == "MapPage", 900);
        Assert.Equal(0, Blockers);
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }
}
