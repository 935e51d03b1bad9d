/*
 * Tests how painting is measured: a PaintCompleteChecker moves the check points of a
 * ScribbleCheckData from uncovered to covered as dabs and strokes pass, and reports the covered
 * share as progress. Checker sets up a painter with a checker and steps one frame so that the
 * brush size is taken, and At turns a local position into the screen point that the draw calls
 * expect. Later tests build, parse and load the check data itself. The last one runs an eraser
 * layer and its checker side by side and compares progress with the pixels really erased.
 */
using Engine;
using static Game.Tests.Tools.PaintStage;

namespace Game.Tests.Tools;

public class CoverageTests : GameTestHost
{
    /// <summary>
    /// At reads Camera.Main, so the camera has to exist before a test body runs.
    /// </summary>
    public CoverageTests() => MainCamera();

    /// <summary>
    /// Builds a new list on each call, so two checkers made from the same array share no state.
    /// </summary>
    static ScribbleCheckData Points(params (float x, float y)[] points) => new()
    {
        Name = "points",
        gridSize = new Vector2(10, 10),
        checkPoints = points.Select(p => new Vector2(p.x, p.y)).ToList(),
    };

    /// <summary>A checker beside a painter at the origin whose pen is 64 pixels wide: a brush of 0.32 units, covering within 0.24.</summary>
    static PaintCompleteChecker Checker(ScribbleCheckData? data, bool canResetData = false, int pen = 64)
    {
        var painter = Painter(256, 256, pen: Solid(pen, pen, Color.White));
        var checker = painter.GameObject.AddComponent<PaintCompleteChecker>();
        checker.checkData = data;
        checker.canResetData = canResetData;
        Step(); // its first frame takes the painter beside it and resets
        return checker;
    }

    /// <summary>
    /// Goes through the transform, so the coordinates stay local to the component when it is turned
    /// or scaled.
    /// </summary>
    static Vector3 At(Component c, float x, float y) => Camera.Main!.WorldToScreenPoint(c.Transform.TransformPoint(new Vector3(x, y, 0)));

    [Theory]
    [InlineData(-0.25f, 0.25f, 1)] // on a point
    [InlineData(0f, 0.25f, 0)]     // midway between two points 0.5 apart: 0.25 is not below 0.24
    [InlineData(0f, 0f, 0)]
    [InlineData(-0.1f, 0.1f, 1)]
    public void ADabCoversThePointsStrictlyWithinThreeQuartersOfTheBrush(float x, float y, int covered)
    {
        // The points are the corners of a 0.5 square. From (-0.1, 0.1) the nearest is 0.212 away
        // and the next 0.381, so one is covered; from the centre all four are 0.354 away, so none
        // is.
        var checker = Checker(Points((-0.25f, 0.25f), (0.25f, 0.25f), (-0.25f, -0.25f), (0.25f, -0.25f)));
        Assert.Equal(0.32f, checker.LerpSize.X, 5);
        Assert.Equal(0.24f, checker.CoverRadius, 5);

        checker.ClickDraw(At(checker, x, y));

        Assert.Equal(covered, checker.CoveredPoints.Count);
        Assert.Equal(covered / 4f, checker.Progress, 5);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 1.7f)]
    public void AGridOfDabsCoversWhatEachOfItsDabsWouldInTheSameOrder(float turn, float scale)
    {
        // The fixed seed gives the same 400 points, spread over -1 to 1 on both axes, in every
        // run.
        var random = new Random(3);
        var points = Enumerable.Range(0, 400).Select(_ => ((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1)).ToArray();
        var one = Checker(Points(points));
        var grid = Checker(Points(points));
        Turn(one, turn, scale, scale);
        Turn(grid, turn, scale, scale);
        // Both checkers have the same transform, so one tap serves both.
        var tap = At(one, -0.4f, -0.3f);

        // A hundred single dabs, 6 pixels apart, up and to the right of the tap with x in the
        // outer loop. The lists are compared in order, so the grid call must also cover the points
        // in this sequence.
        for (int a = 0; a < 10; a++)
            for (int b = 0; b < 10; b++) one.ClickDraw(tap + new Vector3(a * 6, b * 6, 0));
        grid.ClickDrawGrid(tap, 10, 6);

        // With no point covered, or all of them, a grid of the wrong size could still match.
        Assert.NotEmpty(grid.CoveredPoints);
        Assert.NotEqual(points.Length, grid.CoveredPoints.Count);
        Assert.Equal(one.CoveredPoints, grid.CoveredPoints);
        Assert.Equal(one.UncoveredPoints, grid.UncoveredPoints);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 1.7f, 1.7f)]
    [InlineData(-112f, -0.8f, 1.3f)] // mirrored and stretched
    public void AGridOfDabsCoversThePointsOnTheBrimOfEachDabAsThatDabWould(float turn, float scaleX, float scaleY)
    {
        // the last point each dab covers and the first it misses, along six directions, as the dab itself maps the tap
        var probe = Checker(Points());
        // The probe has no points and only lends its transform and radius, so it must be turned
        // exactly like the two checkers compared below.
        Turn(probe, turn, scaleX, scaleY);
        var tap = At(probe, -0.4f, -0.3f);
        float r = probe.CoverRadius, r2 = r * r;
        var brim = new List<(float, float)>();
        for (int a = 0; a < 10; a++)
            for (int b = 0; b < 10; b++)
            {
                // Takes the dab's own way from screen to world to local for each dab. The brim
                // points are one float step apart, so a shortcut that rounds differently could put
                // them on the wrong side.
                var world = Camera.Main!.ScreenToWorldPoint(tap + new Vector3(a * 6, b * 6, 0));
                var c = probe.Transform.InverseTransformPoint(world);
                // None of these directions is vertical, so stepping x alone crosses the brim in
                // each of them.
                foreach (float angle in new[] { 0f, 40f, -40f, 180f, 140f, 220f })
                {
                    float y = c.Y + r * MathF.Sin(angle * MathF.PI / 180), x = c.X + r * MathF.Cos(angle * MathF.PI / 180);
                    bool In(float px) => (px - c.X) * (px - c.X) + (y - c.Y) * (y - c.Y) < r2;
                    // Rounding may leave x on either side of the brim. At angle 0, for instance,
                    // the first loop steps x down until it is inside and the second steps it up to
                    // the first value outside.
                    float inward = x > c.X ? -1 : 1;
                    while (!In(x)) x = inward > 0 ? MathF.BitIncrement(x) : MathF.BitDecrement(x);
                    while (In(x)) x = inward > 0 ? MathF.BitDecrement(x) : MathF.BitIncrement(x);
                    // x is now the first float outside the dab, and the entry after it, one step
                    // inward, is the last one inside.
                    brim.Add((x, y));
                    brim.Add((inward > 0 ? MathF.BitIncrement(x) : MathF.BitDecrement(x), y));
                }
            }
        var one = Checker(Points(brim.ToArray()));
        var grid = Checker(Points(brim.ToArray()));
        Turn(one, turn, scaleX, scaleY);
        Turn(grid, turn, scaleX, scaleY);

        for (int a = 0; a < 10; a++)
            for (int b = 0; b < 10; b++) one.ClickDraw(tap + new Vector3(a * 6, b * 6, 0));
        grid.ClickDrawGrid(tap, 10, 6);

        // Two empty lists would be equal too, so this keeps the comparison meaningful.
        Assert.NotEmpty(one.CoveredPoints);
        Assert.Equal(one.CoveredPoints, grid.CoveredPoints);
        Assert.Equal(one.UncoveredPoints, grid.UncoveredPoints);
    }

    /// <summary>
    /// Call this before At or any other mapping through the transform, because points mapped
    /// earlier do not follow the change.
    /// </summary>
    static void Turn(Component c, float turn, float scaleX, float scaleY)
    {
        c.Transform.LocalRotationZ = turn;
        c.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
    }

    [Fact]
    public void AStrokeSamplesEveryBrushSizeAndLeavesItsEndToTheNextSegment()
    {
        // samples of a 1-unit stroke fall at 0, 0.32, 0.64 and 0.96
        var checker = Checker(Points((-0.23f, 0), (0.48f, 0.2f), (1.15f, 0), (1.22f, 0)));

        checker.Drawing(At(checker, 0, 0));
        Assert.Empty(checker.CoveredPoints); // the first call only records the point
        checker.Drawing(At(checker, 1, 0));

        // (0.48, 0.2) lies 0.2 from the line but 0.256 from the nearest samples; (1.22, 0) is near only the end point
        Assert.Equal(new[] { new Vector2(-0.23f, 0), new Vector2(1.15f, 0) }, checker.CoveredPoints);

        // This segment starts with a sample at x = 1, which is 0.22 from the point at 1.22 and so
        // covers it. The last sample before, at 0.96, was 0.26 away.
        checker.Drawing(At(checker, 2, 0));
        Assert.Contains(new Vector2(1.22f, 0), checker.CoveredPoints);
    }

    [Fact]
    public void AStrokeAlongOneRowCoversThatRowsShare()
    {
        // Three rows of 11 points. The rows are 0.5 apart, beyond the 0.24 radius, while samples
        // 0.32 apart leave no point of the stroked row more than 0.16 from one, so 11 of 33 are
        // covered.
        var grid = new List<(float, float)>();
        foreach (float y in new[] { -0.5f, 0f, 0.5f })
            for (int i = 0; i <= 10; i++) grid.Add((i * 0.2f, y));
        var checker = Checker(Points(grid.ToArray()));

        checker.Drawing(At(checker, 0, 0));
        checker.Drawing(At(checker, 2, 0));

        Assert.Equal(1f / 3f, checker.Progress, 5);
        Assert.All(checker.CoveredPoints, p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void ReverseDabsUncoverAgain()
    {
        var checker = Checker(Points((0, 0), (1, 0), (2, 0)));
        checker.ClickDraw(At(checker, 0, 0));
        checker.ClickDraw(At(checker, 1, 0));
        Assert.Equal(2f / 3f, checker.Progress, 5);

        checker.ClickDraw(At(checker, 1, 0), isReverse: true);

        Assert.Equal(1f / 3f, checker.Progress, 5);
        // The point given back goes to the end of the list, behind (2, 0), which was never
        // covered.
        Assert.Equal(new[] { new Vector2(2, 0), new Vector2(1, 0) }, checker.UncoveredPoints);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AResetBringsEveryPointBackAndTheAssetIsNeverUsedUp(bool canResetData)
    {
        var data = Points((0, 0), (1, 0), (2, 0), (3, 0));
        var checker = Checker(data, canResetData);
        checker.ClickDraw(At(checker, 0, 0));
        checker.ClickDraw(At(checker, 1, 0));

        // Resets after partial use, and the outcome must be the same for both values of
        // canResetData.
        checker.Reset();
        Assert.Equal(0f, checker.Progress);
        Assert.Equal(4, checker.UncoveredPoints.Count);

        // a fully eaten serving, then the next one: it must be able to finish again
        for (int i = 0; i < 4; i++) checker.ClickDraw(At(checker, i, 0));
        Assert.Equal(1f, checker.Progress);
        checker.Reset();
        Assert.Equal(0f, checker.Progress);
        for (int i = 0; i < 4; i++) checker.ClickDraw(At(checker, i, 0));
        Assert.Equal(1f, checker.Progress);

        // Covering points must not take them out of the asset, because other checkers start from
        // the same list.
        Assert.Equal(4, data.checkPoints.Count);
        Assert.Equal(0f, Checker(data, canResetData).Progress); // another checker of the same asset starts whole
    }

    [Fact]
    public void TheBrushIsTakenAtResetNotWhenThePainterChanges()
    {
        var checker = Checker(Points((0, 0)));
        checker.painter!.brushScale = 0.5f;
        // The painter's new scale is not seen until the next reset, which gives 0.32 * 0.5 * 0.75
        // = 0.12.
        Assert.Equal(0.24f, checker.CoverRadius, 5);

        checker.Reset();
        Assert.Equal(0.12f, checker.CoverRadius, 5);

        // The checker's own scale works at once and multiplies the painter's: 0.32 * 0.5 * 2 *
        // 0.75 = 0.24.
        checker.BrushScale = 2f;
        Assert.Equal(0.24f, checker.CoverRadius, 5);
    }

    [Fact]
    public void WithoutCheckDataProgressReadsCompleteAndTheFaultIsLogged()
    {
        var checker = Checker(null);
        checker.ClickDraw(At(checker, 0, 0));
        // A missing asset reads as finished, so code that waits for progress goes on and the
        // logged error is the sign that something is wrong.
        Assert.Equal(1f, checker.Progress);
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("no check data"));
    }

    [Fact]
    public void AStrokeWithoutABrushCoversNothingAndEnds()
    {
        var bare = new GameObject("bare").AddComponent<PaintCompleteChecker>();
        bare.checkData = Points((0, 0));
        bare.Reset(); // no painter: the brush stays zero

        bare.Drawing(At(bare, -1, 0));
        // Samples lie one brush size apart, so a zero brush gives a step of zero. That this call
        // returns at all is part of the test.
        bare.Drawing(At(bare, 1, 0));

        Assert.Equal(0f, bare.Progress);
    }

    [Fact]
    public void GridCellsAreKeyedByInvariantText()
    {
        var data = Points((0.25f, -1.5f), (0.1f, 0.2f), (0.25f, -1.5f));
        // At 100 pixels per unit the cells are 0.2 by 0.4 and centred on their points, so the
        // first starts at 0.25 - 0.1 = 0.15 and -1.5 - 0.2 = -1.7.
        data.gridSize = new Vector2(20, 40);
        var checker = Checker(data);

        var cells = checker.GetGridsDic()!;

        // The third point repeats the first and falls under the same key, so three points give two
        // cells.
        Assert.Equal(new[] { "0.25+-1.5", "0.1+0.2" }, cells.Keys);
        var cell = cells["0.25+-1.5"];
        Assert.Equal((0.15f, -1.7f, 0.2f, 0.4f), (cell.X, cell.Y, cell.Width, cell.Height), new RectComparer());
        Assert.Null(Checker(null).GetGridsDic());
    }

    sealed class RectComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f &&
            MathF.Abs(a.Item3 - b.Item3) < 1e-5f && MathF.Abs(a.Item4 - b.Item4) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code,
        /// which a constant guarantees.
        /// </summary>
        public int GetHashCode((float, float, float, float) r) => 0;
    }

    // ---- the check-data asset ----

    [Fact]
    public void CheckDataComesFromTheOpaqueCellsOfAPicture()
    {
        // a 4 x 4 picture whose top-left quarter is opaque, on a 2-pixel grid: one point, at pixel (1, 1)
        var picture = new Texture2D(4, 4);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++) picture.SetPixel(x, y, Color.White);

        // The centre of the picture is the origin and y points up, so pixel (1, 1) becomes (1 - 2)
        // / 100 = -0.01 and (2 - 1) / 100 = 0.01.
        var data = ScribbleCheckData.FromPicture(picture, new Vector2(2, 2));

        Assert.Equal((4, 4), (data.canvasWidth, data.canvasHeight));
        Assert.Equal(new[] { new Vector2(-0.01f, 0.01f) }, data.checkPoints);
        var back = ScribbleCheckData.Parse(data.ToJson(), "round trip")!;
        Assert.Equal(data.checkPoints, back.checkPoints);
        Assert.Equal(data.gridSize, back.gridSize);
    }

    [Fact]
    public void CheckDataLoadsOnceFromTheResourcesAndIsShared()
    {
        MissingResourcesExpected = true; // asks for "CheckData/missing" on purpose
        // The root is static, so it is kept here and put back in the finally block; otherwise
        // later loads would look in a deleted folder.
        var shipped = Engine.Resources.Root;
        var root = Path.Combine(Path.GetTempPath(), "check-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "CheckData"));
        File.WriteAllText(Path.Combine(root, "CheckData", "pop.json"), "{\"canvasWidth\":4,\"canvasHeight\":4,\"gridSize\":[2,2],\"checkPoints\":[[0.5,-1]]}");
        try
        {
            Engine.Resources.Root = root;

            var first = ScribbleCheckData.Load("CheckData/pop")!;
            // Callers get the same instance, so a change made by one of them would show up for the
            // others.
            Assert.Same(first, ScribbleCheckData.Load("CheckData/pop"));
            Assert.Equal(new[] { new Vector2(0.5f, -1) }, first.checkPoints);
            Assert.Null(ScribbleCheckData.Load("CheckData/missing"));
            Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("\"CheckData/missing\""));
        }
        finally
        {
            Engine.Resources.Root = shipped;
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"gridSize\":[1,2]}")]
    [InlineData("{\"gridSize\":[1],\"checkPoints\":[]}")]
    [InlineData("{\"gridSize\":[1,2],\"checkPoints\":[[1,\"a\"]]}")]
    public void BadCheckDataIsLoggedAndGivesNone(string json)
    {
        // The samples fail for different reasons: no JSON, no checkPoints, a gridSize with one
        // number, and a coordinate that is text.
        Assert.Null(ScribbleCheckData.Parse(json, "bad"));
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("\"bad\""));
    }

    // ---- eating: an eraser layer and its checker under a grid of bites ----

    [Fact]
    public void EatingStyleBitesReachNinetyPercentAndAResetMakesTheDessertWholeAgain()
    {
        var dessert = Solid(128, 128, new Color(0.9f, 0.6f, 0.3f, 1), "dessert");
        var painter = Painter(128, 128, RenderTexturePainter.PaintType.Scribble, eraser: true, pen: Solid(40, 40, Color.White, "bite"), source: dessert);
        var checker = painter.GameObject.AddComponent<PaintCompleteChecker>();
        // The dessert is opaque throughout, so its 16 by 16 cells of 8 pixels give 256 points.
        checker.checkData = ScribbleCheckData.FromPicture(dessert, new Vector2(8, 8));
        checker.canResetData = true;
        Step();

        int bites = 0;
        // Bites go at 10, 34, 58, 82 and 106 on each axis, so there are at most 25, and both loops
        // stop once 0.9 is reached.
        for (float y = 10; y < 128 && checker.Progress < 0.9f; y += 24)
            for (float x = 10; x < 128 && checker.Progress < 0.9f; x += 24)
            {
                var tap = ScreenOf(painter, x, y);
                // The painter and the checker are driven separately, so each bite has to be given
                // to both.
                painter.ClickDraw(tap);
                // the eating tool dabs a 10 x 10 grid of points 3 pixels apart, up and to the right of the finger
                for (int a = 0; a < 10; a++)
                    for (int b = 0; b < 10; b++) checker.ClickDraw(tap + new Vector3(a * 3, b * 3, 0));
                bites++;
            }

        Assert.True(checker.Progress >= 0.9f, $"progress {checker.Progress} after {bites} bites");
        var rt = painter.renderTexture!;
        // A pixel takes four bytes with alpha last, so this is the share of fully erased pixels.
        // It guards against progress running far ahead of what the player sees gone.
        float eaten = Enumerable.Range(0, 128 * 128).Count(i => rt.Pixels[i * 4 + 3] == 0) / (128f * 128f);
        Assert.True(eaten > 0.8f, $"only {eaten:P0} of the layer is gone at {checker.Progress:P0} progress");

        // Points and pixels are separate state, so a whole dessert needs both resets.
        checker.Reset();
        painter.ResetCanvas();

        Assert.Equal(0f, checker.Progress);
        Assert.All(Enumerable.Range(0, 128 * 128), i => Assert.Equal(255, rt.Pixels[i * 4 + 3]));
    }
}
