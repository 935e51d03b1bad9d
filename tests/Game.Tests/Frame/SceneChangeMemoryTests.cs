using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests.Frame;

/// <summary>What a level leaves behind once the player is back on the map: none of its pictures.</summary>
public class SceneChangeMemoryTests : FrameTestHost
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level3")]
    [InlineData("Level5")]
    public void A_level_left_for_the_map_holds_none_of_its_pictures(string level)
    {
        OpenScene("MapPage");
        var onMap = Drawn().Select(t => t.Name).ToHashSet();
        Change(level);
        var picture = OneOf(onMap);

        Change("MapPage");
        Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(picture.TryGetTarget(out _), $"a picture of {level} is still held on the map");
        Assert.NotNull(GameObject.Find("Levels/1"));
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
