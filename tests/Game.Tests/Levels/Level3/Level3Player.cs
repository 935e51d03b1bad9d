using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Levels.Level3;

/// <summary>A child's finger on the ice-cream parlour: carries tools onto targets, stirs, taps; every move goes through the real input path.</summary>
internal static class Level3Player
{
    public static global::Level3.GameViewController View => EngineObject.FindObjectOfType<global::Level3.GameViewController>()!;

    public static Transform Find(string path) =>
        (GameObject.Find(path.Split('/')[0])?.Transform.Find(path[(path.IndexOf('/') + 1)..]) ?? throw new InvalidOperationException("no " + path));

    public static Transform Hud(string path) => GameObject.Find("Canvas")!.Transform.Find(path) ?? throw new InvalidOperationException("no HUD " + path);

    public static Vector2 OnScreen(Vector3 world) => RectTransformUtility.WorldToScreenPoint(null, world);

    /// <summary>Presses on the tool, carries it so its centre comes over <paramref name="world"/>, stirs there for <paramref name="stirs"/> moves and lets go.</summary>
    public static void Carry(Transform tool, Vector3 world, int stirs = 3, int frames = 12)
    {
        var from = ScreenPointOf(tool);
        var to = OnScreen(world);
        Press(from);
        for (int i = 1; i <= frames; i++) Move(Vector2.Lerp(from, to, i / (float)frames));
        for (int i = 0; i < stirs; i++) Move(to + new Vector2(i % 2 == 0 ? 6 : -6, i % 3 == 0 ? 4 : -4));
        Release(to);
    }

    /// <summary>No input blocker is on the screen (a removed one may stay up for its delay).</summary>
    public static bool NoBlocker() => EngineObject.FindObjectsOfType<Game.BlockLayer>().Length == 0;

    /// <summary>Waits for the Next button to pop in and presses it.</summary>
    public static void PressNext()
    {
        var next = Hud("NextBtn");
        Assert.True(HeadlessHost.RunUntil(() => next.GameObject.ActiveInHierarchy && next.GetComponent<Game.UITouchScale>()!.Enabled, 900), "Next never came");
        Tap(next);
    }

    public static void TapHud(string path) => Tap(Hud(path));
}
