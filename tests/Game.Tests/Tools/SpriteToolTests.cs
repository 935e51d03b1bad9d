using Engine;
using static Engine.Tests.PointerActions;
using static Game.Tests.Tools.PaintStage;

namespace Game.Tests.Tools;

/// <summary>The world-sprite painting and foam tools, dragged by a finger through their <see cref="SpriteDrag"/>.</summary>
public class SpriteToolTests : GameTestHost
{
    public SpriteToolTests() => MainCamera();

    static Vector2 OnScreen(Vector3 world) => Camera.Main!.WorldToScreenPoint(world).XY();

    /// <summary>A one-unit square sprite at <paramref name="at"/> that tweens home in 0.2 s when let go.</summary>
    static SpriteDrag DraggableSprite(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Solid(100, 100, Color.White, name));
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var drag = go.AddComponent<SpriteDrag>();
        drag.releaseAutoBack = true;
        drag.backEffect = DragBackEffect.TweenPosition;
        drag.backDuring = 0.2f;
        return drag;
    }

    /// <summary>Holds the finger down on <paramref name="from"/> and walks it to <paramref name="to"/> (world), a frame per step.</summary>
    static void Walk(Vector3 from, Vector3 to, int steps)
    {
        for (int i = 1; i <= steps; i++) Move(OnScreen(Vector3.Lerp(from, to, i / (float)steps)));
    }

    /// <summary>A painter with a checker of 20 points half a unit apart (it resets on its first frame).</summary>
    static PaintCompleteChecker CheckedPainter(Vector3 at)
    {
        var painter = Painter(100, 100, RenderTexturePainter.PaintType.Scribble, pen: Solid(40, 40, Color.White));
        painter.Transform.Position = at;
        var checker = painter.GameObject.AddComponent<PaintCompleteChecker>();
        checker.checkData = new ScribbleCheckData { gridSize = new Vector2(10, 10), checkPoints = Enumerable.Range(0, 20).Select(i => new Vector2(i * 0.5f - 5f, 0)).ToList() };
        checker.painter = painter;
        return checker;
    }

    static void Cover(PaintCompleteChecker checker, int point) =>
        checker.ClickDraw(Camera.Main!.WorldToScreenPoint(checker.Transform.TransformPoint(new Vector3(point * 0.5f - 5f, 0, 0))));

    [Fact]
    public void TheSpritePenReportsItsCombinedProgressAndWhenAllAreCoveredGoesBack()
    {
        var home = new Vector3(0, 3, 0);
        var drag = DraggableSprite("brush", home);
        var tool = drag.GameObject.AddComponent<SpriteScribbleTool>();
        var a = CheckedPainter(new Vector3(0, -2, 0));
        var b = CheckedPainter(new Vector3(0, -4, 0));
        tool.painters = new List<RenderTexturePainter> { a.painter!, b.painter! };
        var progress = new List<float>();
        int completed = 0;
        tool.onProgress = progress.Add;
        tool.onComplete = () => completed++;
        Step();
        for (int i = 0; i < 19; i++) Cover(a, i);
        for (int i = 0; i < 17; i++) Cover(b, i);

        Press(OnScreen(home));
        Walk(home, home + new Vector3(1, 0, 0), 10);
        Assert.Equal(1f, progress[^1], 5); // 0.1 + (0.95 + 0.85) / 2
        Assert.Equal(0, completed);

        Cover(b, 17); // both at or above 0.9 now
        Walk(home + new Vector3(1, 0, 0), home + new Vector3(1.5f, 0, 0), 3);
        Assert.Equal(1, completed);
        Step(30);

        // the drag really ended, so the sprite went home
        Assert.False(drag.isDragging);
        Assert.Equal(home.X, drag.Transform.Position.X, 3);
        Assert.Equal(home.Y, drag.Transform.Position.Y, 3);
        Release(OnScreen(home + new Vector3(1.5f, 0, 0)));
    }

    [Fact]
    public void SpriteFoamCompletesAtNinetyPercentThenTheCleanerWipesItAway()
    {
        // 20 points 0.35 apart on a 16-pixel grid: a puff goes within 0.16 of the trigger, never two in one step
        var points = Enumerable.Range(0, 20).Select(i => new Vector2(-3.3f + i * 0.35f, 0)).ToList();
        var bottle = DraggableSprite("bottle", new Vector3(-3.8f, 0, 0));
        var foam = bottle.GameObject.AddComponent<SpriteFoamTool>();
        foam.foamTemplate = new GameObject("puff");
        foam.foamAddContainer = new GameObject("foam");
        foam.checkData = new ScribbleCheckData { gridSize = new Vector2(16, 16), checkPoints = points };
        var progress = new List<float>();
        int foamed = 0;
        foam.onProgress = progress.Add;
        foam.onComplete = () => foamed++;
        Step();

        Press(OnScreen(bottle.Transform.Position));
        Walk(new Vector3(-3.8f, 0, 0), new Vector3(3.6f, 0, 0), 150);
        Step(30);

        Assert.Equal(18, foam.foamsDictionary.Count); // the 18th puff completes, and nothing is added after
        Assert.Equal(17f / 20 + 0.1f, progress[^1], 5);
        Assert.Equal(1, foamed); // reported once it was back
        Release(OnScreen(new Vector3(3.6f, 0, 0)));

        var wiper = DraggableSprite("sponge", new Vector3(-3.8f, -2, 0));
        var cleaner = wiper.GameObject.AddComponent<SpriteFoamCleanTool>();
        cleaner.foamTool = foam;
        cleaner.triggerRadius = 0.5f;
        cleaner.maxY = 0f;
        int cleaned = 0;
        cleaner.onComplete = () => cleaned++;
        Step();

        Press(OnScreen(wiper.Transform.Position));
        Walk(new Vector3(-3.8f, -2, 0), new Vector3(-3.8f, 2, 0), 20); // held below its ceiling
        Step(20);
        Assert.True(wiper.Transform.Position.Y <= 0.0001f);
        Walk(new Vector3(-3.8f, 2, 0), new Vector3(3.6f, 0, 0), 150);
        Step(30);

        Assert.True(foam.IsCleanOver());
        Assert.Equal(1, cleaned);
        Assert.Null(wiper.GetComponent<Collider2D>()); // it cannot be picked up again
        Assert.Equal(0f, progress[^1] - 1f, 5);        // the foam tool reports what is gone
        Release(OnScreen(new Vector3(3.6f, 0, 0)));
    }
}
