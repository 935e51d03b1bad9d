using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

public class FoamToolTests : GameTestHost
{
    readonly List<float> bar = new();
    int hides;

    public FoamToolTests()
    {
        Messenger.AddListener<string, float>("event_set_progress_indicator_progress", (_, v) => bar.Add(v));
        Messenger.AddListener("event_hide_progress_indicator", () => hides++);
    }

    /// <summary><paramref name="count"/> check points 0.01 apart along x from <paramref name="from"/>, on a grid whose add radius is 1 unit.</summary>
    static ScribbleCheckData Cluster(int count, Vector2 from, float gridSize = 100) => new()
    {
        Name = "cluster",
        gridSize = new Vector2(gridSize, gridSize),
        checkPoints = Enumerable.Range(0, count).Select(i => from + new Vector2(i * 0.01f, 0)).ToList(),
    };

    static T Foam<T>(GameObject host, ScribbleCheckData data) where T : FoamLayingTool, new()
    {
        var foam = host.AddComponent<T>();
        foam.checkData = data;
        foam.foamAddContainer = new GameObject("foam container");
        foam.foamTemplate = new GameObject("puff");
        return foam;
    }

    [Fact]
    public void APuffKeyIsInvariantText()
    {
        Assert.Equal("1.5--0.25", FoamPuffs.Key(new Vector2(1.5f, -0.25f)));
        Assert.Equal("0.1234568-1E-05", FoamPuffs.Key(new Vector2(0.12345678f, 0.00001f)));
    }

    [Fact]
    public void UiFoamCompletesAtNinetyFivePercentOnTheCompletingPuffAndKeepsAddingAfterwards()
    {
        var foam = Foam<FoamTool>(new GameObject("bottle"), Cluster(20, Vector2.Zero));
        int completions = 0;
        foam.onAddComplete.AddListener(() => completions++);
        Step();

        foam.AddFoam(Vector3.Zero); // every point is within reach: the 19th puff completes and ends the move

        Assert.Equal(19, foam.foamCount);
        Assert.Equal(1, completions);
        Assert.Equal(19, bar.Count);
        Assert.Equal(1f / 20 / 0.95f, bar[0], 5);
        Assert.Equal(1f, bar[^1], 5); // the bar is full when adding completes

        foam.AddFoam(Vector3.Zero);
        foam.AddFoam(Vector3.Zero);

        Assert.Equal(20, foam.foamCount);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void PuffsGoOnlyOnFreePointsWithinTheAreasRadius()
    {
        // two points 0.5 apart on a grid of 40 pixels: the add radius is 0.4 units
        var data = new ScribbleCheckData { gridSize = new Vector2(40, 40), checkPoints = { new(0, 0), new(0.5f, 0) } };
        var foam = Foam<FoamGroupTool>(new GameObject("bottle"), data);
        Step();

        foam.AddFoam(new Vector3(-0.1f, 0, 0));
        foam.AddFoam(new Vector3(-0.1f, 0, 0)); // the point is taken now
        Assert.Equal(1, foam.foamCount);
        foam.AddFoam(new Vector3(0.45f, 0, 0));
        Assert.Equal(2, foam.foamCount);

        var puffs = foam.foamAddContainer!.Transform.Children;
        Assert.True(puffs[1].LocalPosition.Z < puffs[0].LocalPosition.Z); // later puffs lie in front
        Step(30);
        Assert.All(puffs, p => Assert.InRange(p.LocalScale.X, 0.5f, 1.5f)); // popped in to the template's size, give or take half
        Assert.Empty(bar); // the group bottle reports nothing
    }

    [Theory]
    [InlineData(1, 20)]   // a draw of 0..99 is never above 99
    [InlineData(100, 0)]  // above 0: almost always, and over a few moves surely
    public void RemovalByChance(int removeRate, int left)
    {
        var foam = Foam<FoamTool>(new GameObject("bottle"), Cluster(20, Vector2.Zero));
        foam.removeRate = removeRate;
        foam.addFoamCompleteRate = 2f; // never completes, so every point gets a puff
        Step();
        foam.AddFoam(Vector3.Zero);

        for (int move = 0; move < 5; move++) foam.RemoveFoam(Vector3.Zero, 1f);

        Assert.Equal(left, foam.foamCount);
        Step(30);
        Assert.Equal(left, foam.foamAddContainer!.Transform.ChildCount); // removed puffs shrink away and are gone
    }

    [Fact]
    public void TheCleanerReportsTheGoneShareAndCompletesOnTheMoveThatRemovesTheLastPuff()
    {
        FoamTool foam = null!;
        FoamCleanTool cleaner = null!;
        int cleaned = 0;
        var stage = Playground.Open(s =>
        {
            foam = Foam<FoamTool>(new GameObject("bottle"), Cluster(10, Playground.PotAt.XY()));
            foam.addFoamCompleteRate = 2f;
            cleaner = s.Jug.GameObject.AddComponent<FoamCleanTool>();
            cleaner.foamTools = new[] { foam };
            cleaner.onCleanComplete.AddListener(() => cleaned++);
        });
        foam.AddFoam(Playground.PotAt);
        cleaner.RefreshTotalFoamCount();
        bar.Clear();

        stage.CarryTo(Playground.PotAt);
        Playground.Wiggle(ScreenPointOf(stage.Jug), 4);

        Assert.Equal(0, foam.foamCount);
        Assert.Equal(1, cleaned);
        Assert.Equal(1f, bar[^1]);
        Assert.All(bar, v => Assert.InRange(v, 0f, 1f));

        Playground.Wiggle(ScreenPointOf(stage.Jug), 2); // nothing was left at the start of these moves
        Assert.Equal(1, cleaned);
        Release(ScreenPointOf(stage.Jug));
        Assert.True(hides > 0);
    }

    [Fact]
    public void CarryingTheBottleOverTheAreaLaysFoamAndCompletesOnce()
    {
        FoamTool foam = null!;
        var stage = Playground.Open(s =>
        {
            foam = Foam<FoamTool>(s.Jug.GameObject, Cluster(20, Playground.PotAt.XY()));
        });
        int completions = 0;
        foam.onAddComplete.AddListener(() => completions++);

        // the bottle lags the finger: it lays foam on the drag moves once it has arrived
        stage.CarryTo(Playground.PotAt);
        Playground.Wiggle(ScreenPointOf(stage.Jug), 3);

        Assert.Equal(1, completions);
        Assert.True(foam.foamCount >= 19);
        Release(ScreenPointOf(stage.Jug));
        Assert.Equal(1, hides);
    }

    [Fact]
    public void DisablingAFoamToolRunsItsDragEndEvenWhenNotDragged()
    {
        FoamTool foam = null!;
        int ends = 0;
        Playground.Open(s =>
        {
            foam = Foam<FoamTool>(s.Jug.GameObject, Cluster(4, Vector2.Zero));
            foam.onToolEnd.AddListener(() => ends++);
        });

        foam.Enabled = false;

        Assert.Equal(1, ends);
        Assert.Equal(1, hides);
    }

    [Fact]
    public void AResetTakesThePuffsAwayButAddingDoesNotCompleteTwice()
    {
        var foam = Foam<FoamTool>(new GameObject("bottle"), Cluster(20, Vector2.Zero));
        int completions = 0;
        foam.onAddComplete.AddListener(() => completions++);
        Step();
        foam.AddFoam(Vector3.Zero);

        foam.ResetStatus();
        Step(30);

        Assert.Equal(0, foam.foamCount);
        Assert.Equal(0, foam.foamAddContainer!.Transform.ChildCount);
        foam.AddFoam(Vector3.Zero);
        Assert.Equal(20, foam.foamCount); // completion is not re-armed, so nothing stops this move
        Assert.Equal(1, completions);
    }
}
