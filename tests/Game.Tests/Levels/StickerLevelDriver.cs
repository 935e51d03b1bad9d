using Engine;
using Engine.Tests;

namespace Game.Tests.Levels;

/// <summary>
/// Plays a sticker level the way a child does: opens it from its map stop, waits for bars, taps icons and Next, with
/// the shared finger (so a recording run writes the taps down as a window script).
/// </summary>
public static class StickerLevelDriver
{
    static BaseGameUIController Hud => GamePageManager.gamePageInstance!.baseGameUIController!;
    public static Transform OpenBar => Hud.m_BottomSecondContent!.GetChild(0);
    public static int Blockers => BlockLayer.blocks.Count(b => b.IsAlive());

    /// <summary>The watch for a second hint hand or a button over a choice, started as the map opens.</summary>
    public static PlayWatch? Watch { get; private set; }

    public static void OpenFromMap(string stop, string scene)
    {
        Watch = PlayWatch.Start();
        SceneManager.LoadSceneAsync("MapPage");
        HeadlessHost.Step(2);
        var button = GameObject.Find("Levels/" + stop)!;
        Assert.True(HeadlessHost.RunUntil(() => button.GetComponent<Button>()!.Enabled, 600), "the map stop never woke up");
        LevelHands.TapTheStop(button.Transform);
        Assert.True(HeadlessHost.RunUntil(() => SceneManager.ActiveScene.Name == scene && Loading.current == null
                                               && GamePageManager.gamePageInstance?.baseGameUIController != null, 900), "the level never opened");
        DismissAlert();
    }

    // the map's reward-or-cross-promotion request may answer with an alert box over the level; a child presses Ok
    static void DismissAlert()
    {
        HeadlessHost.Step(5);
        var alert = GameObject.Find("Alert(Clone)");
        if (alert == null || !alert.ActiveInHierarchy) return;
        LevelHands.Finger.Tap(alert.Transform.Find("Card/Buttons/Ok")!);
        Assert.True(HeadlessHost.RunUntil(() => GameObject.Find("Alert(Clone)") is not { ActiveInHierarchy: true }, 120), "the alert stayed up");
    }

    /// <summary>Waits until the bar is open, in place and nothing blocks input.</summary>
    public static void WaitForBar(string name) =>
        Assert.True(HeadlessHost.RunUntil(() => Hud.m_BottomSecondContent!.ChildCount > 0 && OpenBar.Name == name && Blockers == 0
                                               && ((RectTransform)OpenBar).AnchoredPosition.X == 0f
                                               && Hud.m_BottomSecondContent!.AnchoredPosition.X == 0f, 900), $"bar {name} never opened");

    /// <summary>Taps the open bar's child (0 is the delete icon; the first five show without scrolling).</summary>
    public static void Pick(int child)
    {
        LevelHands.Finger.Tap(OpenBar.GetChild(child));
        HeadlessHost.Step(2);
    }

    public static void PressNext()
    {
        var next = Hud.btnNext!;
        Assert.True(HeadlessHost.RunUntil(() => next.GameObject.ActiveSelf && next.GetComponent<UITouchScale>()!.Enabled, 300), "Next was not offered");
        LevelHands.Finger.Tap(next);
        HeadlessHost.Step(2);
    }
}
