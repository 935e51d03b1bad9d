using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests.Frame;

/// <summary>What a level leaves behind once the player is back on the map: none of its pictures, none of its objects.</summary>
public class SceneChangeMemoryTests : FrameTestHost
{
    [Theory]
    [MemberData(nameof(RegisteredLevels.Rows), MemberType = typeof(RegisteredLevels))]
    public void A_level_left_for_the_map_holds_none_of_its_pictures(string level)
    {
        OpenScene("MapPage");
        var onMap = Drawn().Select(t => t.Name).ToHashSet();
        Change(level);
        var picture = OneOf(onMap);

        Change("MapPage");
        Step(2);
        CollectEverything();

        Assert.False(picture.TryGetTarget(out _), $"a picture of {level} is still held on the map");
        Assert.NotNull(GameObject.Find("Levels/1"));
    }

    [Theory]
    [MemberData(nameof(RegisteredLevels.Rows), MemberType = typeof(RegisteredLevels))]
    public void A_level_touched_and_left_for_the_map_is_let_go_whole(string level)
    {
        OpenScene("MapPage");
        var map = MapPage();
        Change(level);
        CollectEverything();
        Assert.False(map.TryGetTarget(out _), $"the map's page is still held in {level}");

        var (page, canvas) = PageAndCanvas();
        PressHomeAndSlideOff();
        AskWhatLiesUnderEveryCollider();
        PickATool();

        Change("MapPage");
        Step(2);
        CollectEverything();

        Assert.False(page.TryGetTarget(out _), $"{level}'s page is still held on the map");
        Assert.False(canvas.TryGetTarget(out _), $"{level}'s canvas is still held on the map");
    }

    // the loading page lets go of the scene before it while the next one is built and its pictures sent: held there,
    // the two scenes' pictures would be in memory together
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level3")]
    public void A_level_left_for_the_map_is_let_go_while_the_loading_page_plays(string level)
    {
        OpenScene("MapPage");
        Change(level);
        var (page, canvas) = PageAndCanvas();

        Loading.Create("MapPage", 0f);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Loading.LoadingSceneName, 900), "the loading page never came up");
        Step(3);
        CollectEverything();

        Assert.False(page.TryGetTarget(out _), $"{level}'s page is still held on the loading page");
        Assert.False(canvas.TryGetTarget(out _), $"{level}'s canvas is still held on the loading page");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference<GamePageManager> Page, WeakReference<GameObject> Canvas) PageAndCanvas() =>
        (new(EngineObject.FindObjectOfType<GamePageManager>()!), new(GameObject.Find("Canvas")!));

    // what a child's hands leave in the engine: a press through the level's canvas (a finger that slides off the home
    // button, so nothing happens), and tools asking what lies under them among the level's colliders
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void PressHomeAndSlideOff()
    {
        var home = EngineObject.FindObjectOfType<LevelHudParts>()!.home;
        Engine.Tests.PointerActions.Press(Engine.Tests.PointerActions.ScreenPointOf(home));
        Step(2);
        Engine.Tests.PointerActions.Release(new Vector2(384, 5));
        Step(2);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Game.MapPageManager> MapPage() => new(EngineObject.FindObjectOfType<Game.MapPageManager>()!);

    // a pen, a make-up brush or a foam bottle stays the selected tool until another is picked
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void PickATool()
    {
        if (EngineObject.FindObjectsOfType<BaseTool>(includeInactive: true).FirstOrDefault() is { } tool) BaseTool.currentTool = tool;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void AskWhatLiesUnderEveryCollider()
    {
        foreach (var collider in EngineObject.FindObjectsOfType<Collider2D>())
        {
            var at = collider.Bounds.Center;
            Physics2D.OverlapPointAll(new Vector2(at.X, at.Y));
        }
    }

    static void CollectEverything()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    static void Change(string scene)
    {
        Loading.Create(scene, 0f);
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == scene && Loading.current == null, 900), scene + " never came up");
    }

    static IEnumerable<Texture2D> Drawn() => SceneManager.ActiveScene.RootObjects.SelectMany(root =>
        root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.Sprite?.Texture)
            .Concat(root.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite?.Texture))).OfType<Texture2D>();

    // looked up here so that no local of the test keeps the picture
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Texture2D> OneOf(HashSet<string> notOnMap) => new(Drawn().First(t => !notOnMap.Contains(t.Name)));
}
