using Engine;

namespace Game.Tests.Levels.Level3;

/// <summary>
/// Watches every frame of the parlour for one visible picture that covers the whole view: the backdrops, the counter
/// while it zooms, the swirl picture and the eating's photo of the dessert with its flash may; anything else hides the
/// game from the child.
/// </summary>
internal sealed class FullViewWatch : Component
{
    static readonly string[] Allowed = { "BG", "BG0", "BG1", "BG2", "BG3", "wave", "EatPicPop" };

    /// <summary>"frame: path" of each picture seen covering the view, once per picture.</summary>
    public readonly List<string> Offenders = new();

    public static FullViewWatch Start() => new GameObject("FullViewWatch").AddComponent<FullViewWatch>();

    protected override void LateTick()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var centre = camera.Transform.Position.XY();
        float halfH = camera.OrthographicSize, halfW = halfH * Screen.DesignWidth / Screen.DesignHeight;
        foreach (var item in DrawList.Build(camera))
        {
            if (item.Kind != DrawKind.Quad || item.Color.A < 0.05f || Allowed.Contains(item.Source.Name) || Allowed.Contains(item.Source.Transform.Parent?.Name)) continue;
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                var p = item.Corner(i) - centre;
                (minX, maxX, minY, maxY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
            }
            if (minX > -halfW || maxX < halfW || minY > -halfH || maxY < halfH) continue;
            string path = PathOf(item.Source.Transform);
            if (!Offenders.Any(o => o.EndsWith(": " + path))) Offenders.Add(Time.FrameCount + ": " + path);
        }
    }

    static string PathOf(Transform t) => t.Parent == null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
}
