using System.Globalization;
using System.Runtime.InteropServices;
using Engine;

namespace Game;

/// <summary>
/// Measures painting progress on a list of check points beside a painter, never on the picture: every stroke or
/// tap moves the points near the pen from "not yet covered" to "covered". The brush is the painter's stamp
/// (pen size x brushScale) in local units; a point is covered when it lies strictly within 0.75 of the smaller
/// half-size of the brush from a sample. The brush is taken at <see cref="Reset"/> and when <see cref="BrushScale"/>
/// is set, so author the painter with its final brush.
/// </summary>
public sealed class PaintCompleteChecker : Component
{
    public ScribbleCheckData? checkData;
    /// <summary>
    /// Kept for scene data. Every reset starts from a fresh copy of the asset's points either way: working on the
    /// asset's own list would use it up, so a second serving ended after a tenth of the work.
    /// </summary>
    public bool canResetData;
    [SceneField] RenderTexturePainter? m_painter;
    [SceneField] float m_brushScale = 1f;

    bool m_isDown;
    Vector3 m_prevMousePosition;
    Vector2 m_lerpSize;
    int m_totalCount;
    List<Vector2> m_checkPoints = new();
    List<Vector2> m_removePoints = new();
    bool m_warnedNoData;
    // scratch of the grid dabs, kept so a bite allocates nothing
    readonly List<int> m_gridNear = new();
    bool[] m_gridCovered = Array.Empty<bool>();
    Vector2[] m_gridCentres = Array.Empty<Vector2>();

    public RenderTexturePainter? painter
    {
        get => m_painter;
        set => m_painter = value;
    }

    public float BrushScale
    {
        get => m_brushScale;
        set
        {
            m_brushScale = value;
            ComputeBrush();
        }
    }

    /// <summary>
    /// Covered share, 1 - uncovered / total: 0 after a reset, 1 when every point is covered. With no points there is
    /// nothing left to paint, so it reads 1 rather than being stuck below any threshold.
    /// </summary>
    public float Progress => m_totalCount <= 0 ? 1f : 1f - (float)m_checkPoints.Count / m_totalCount;

    /// <summary>Brush half-size in local units (x, y).</summary>
    public Vector2 LerpSize => m_lerpSize;
    public float CoverRadius => 0.75f * MathF.Min(m_lerpSize.X, m_lerpSize.Y);
    public IReadOnlyList<Vector2> UncoveredPoints => m_checkPoints;
    public IReadOnlyList<Vector2> CoveredPoints => m_removePoints;

    protected override void OnFirstFrame()
    {
        if (m_painter == null) m_painter = GetComponent<RenderTexturePainter>();
        Reset();
    }

    /// <summary>Every point of the asset is uncovered again, and the brush is taken anew from the painter.</summary>
    public void Reset()
    {
        if (checkData.IsAlive())
        {
            m_totalCount = checkData.checkPoints.Count;
            m_checkPoints = new List<Vector2>(checkData.checkPoints);
            m_removePoints = new List<Vector2>();
        }
        else if (!m_warnedNoData)
        {
            m_warnedNoData = true;
            Debug.LogError($"PaintCompleteChecker {Name}: no check data; progress reads as complete");
        }
        m_isDown = false;
        ComputeBrush();
    }

    void ComputeBrush()
    {
        if (!m_painter.IsAlive() || !m_painter.penTex.IsAlive()) return;
        float k = m_brushScale * m_painter.brushScale * 0.005f;
        m_lerpSize = new Vector2(k * m_painter.penTex.Width, k * m_painter.penTex.Height);
    }

    bool TryScreenToLocal(Vector3 screenPos, Camera? camera, out Vector2 local)
    {
        local = default;
        var cam = camera.IsAlive() ? camera : Camera.Main;
        if (cam == null) return false;
        var p = Transform.InverseTransformPoint(cam.ScreenToWorldPoint(screenPos));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>One dab: uncovered points under the brush become covered (with <paramref name="isReverse"/>, the other way).</summary>
    public void ClickDraw(Vector3 screenPos, Camera? camera = null, bool isReverse = false)
    {
        if (TryScreenToLocal(screenPos, camera, out var centre)) Dab(centre, isReverse);
    }

    /// <summary>
    /// Dabs on a square grid of screen points, <paramref name="perSide"/> a side, <paramref name="step"/> pixels apart,
    /// from <paramref name="screenPos"/> along +x then +y: the same as one <see cref="ClickDraw"/> per point, row by
    /// row, in one pass over the points the grid can reach.
    /// </summary>
    public void ClickDrawGrid(Vector3 screenPos, int perSide, float step, Camera? camera = null)
    {
        if (perSide <= 0) return;
        float r = CoverRadius;
        if (!(r > 0)) return;
        var cam = camera.IsAlive() ? camera : Camera.Main;
        if (cam == null) return;
        // each centre is mapped as its own dab maps it: centres stepped in local units drift by a rounding error,
        // enough to cover or miss a point on a dab's brim that the dab itself would not
        int n = perSide * perSide;
        if (m_gridCentres.Length < n) m_gridCentres = new Vector2[n];
        var centres = m_gridCentres.AsSpan(0, n);
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        for (int a = 0; a < perSide; a++)
            for (int b = 0; b < perSide; b++)
            {
                TryScreenToLocal(screenPos + new Vector3(a * step, b * step, 0f), cam, out var c);
                centres[a * perSide + b] = c;
                if (c.X < left) left = c.X;
                if (c.X > right) right = c.X;
                if (c.Y < bottom) bottom = c.Y;
                if (c.Y > top) top = c.Y;
            }
        if (left > right) return;
        // the reach a little past the brush, so rounding at the box's edge never drops a point a dab covers
        float reach = r * 1.01f + 1e-6f * MathF.Max(MathF.Max(MathF.Abs(left), MathF.Abs(right)), MathF.Max(MathF.Abs(bottom), MathF.Abs(top)));
        left -= reach;
        right += reach;
        bottom -= reach;
        top += reach;
        var points = CollectionsMarshal.AsSpan(m_checkPoints);
        var near = m_gridNear;
        near.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            if (p.X > left && p.X < right && p.Y > bottom && p.Y < top) near.Add(i);
        }
        if (near.Count == 0) return;
        if (m_gridCovered.Length < points.Length) m_gridCovered = new bool[points.Length];
        var covered = m_gridCovered.AsSpan(0, points.Length);
        covered.Clear();
        float r2 = r * r;
        // the same order as dab after dab: each dab moves what it covers in list order
        foreach (var centre in centres)
        {
            foreach (int i in near)
            {
                if (covered[i]) continue;
                float ex = points[i].X - centre.X, ey = points[i].Y - centre.Y;
                if (!(ex * ex + ey * ey < r2)) continue;
                covered[i] = true;
                m_removePoints.Add(points[i]);
            }
        }
        int kept = 0;
        for (int i = 0; i < points.Length; i++)
            if (!covered[i]) points[kept++] = points[i];
        m_checkPoints.RemoveRange(kept, m_checkPoints.Count - kept);
    }

    /// <summary>Extends the stroke to a screen point, sampling every brush size along the way; the first call only records the point.</summary>
    public void Drawing(Vector3 screenPos, Camera? camera = null, bool isReverse = false)
    {
        if (!TryScreenToLocal(screenPos, camera, out var current)) return;
        if (!m_isDown)
        {
            m_isDown = true;
            m_prevMousePosition = new Vector3(current, 0);
        }
        var prev = new Vector2(m_prevMousePosition.X, m_prevMousePosition.Y);
        float d = Vector2.Distance(prev, current);
        float step = MathF.Min(m_lerpSize.X, m_lerpSize.Y);
        // without a brush there is nothing to cover, and a zero step would never end
        if (d > 0 && step > 0)
            for (int k = 0; k * step < d; k++) Dab(prev + (current - prev) * (k * step / d), isReverse);
        m_prevMousePosition = new Vector3(current, 0);
    }

    public void EndDraw() => m_isDown = false;

    void Dab(Vector2 centre, bool isReverse)
    {
        float r = CoverRadius;
        if (!(r > 0)) return;
        var from = isReverse ? m_removePoints : m_checkPoints;
        var to = isReverse ? m_checkPoints : m_removePoints;
        var points = CollectionsMarshal.AsSpan(from);
        float r2 = r * r, cx = centre.X, cy = centre.Y;
        // most dabs land where everything is covered already: find the first point under the brush before moving any
        int i = 0;
        for (; i < points.Length; i++)
        {
            float dx = points[i].X - cx, dy = points[i].Y - cy;
            if (dx * dx + dy * dy < r2) break;
        }
        if (i == points.Length) return;
        int kept = i;
        // stable: moved points keep their order, and so do the ones left behind
        for (; i < points.Length; i++)
        {
            var p = points[i];
            float dx = p.X - cx, dy = p.Y - cy;
            if (dx * dx + dy * dy < r2) to.Add(p);
            else points[kept++] = p;
        }
        from.RemoveRange(kept, from.Count - kept);
    }

    /// <summary>
    /// The pen tools' completion rule: raise <paramref name="complete"/> once, when the progress goes strictly above
    /// <paramref name="rate"/> while <paramref name="sent"/> is still clear.
    /// </summary>
    internal void RaiseOnceAbove(float rate, ref bool sent, SceneEvent complete)
    {
        if (sent || !(Progress > rate)) return;
        sent = true;
        complete.Invoke();
    }

    /// <summary>The cell of every check point by its coordinates ("x+y", invariant culture); none without data.</summary>
    public Dictionary<string, Rect>? GetGridsDic()
    {
        if (!checkData.IsAlive()) return null;
        var g = checkData.gridSize;
        var cells = new Dictionary<string, Rect>(StringComparer.Ordinal);
        foreach (var p in checkData.checkPoints)
            cells[PointKey(p, "+")] = new Rect(p.X - g.X * 0.005f, p.Y - g.Y * 0.005f, g.X * 0.01f, g.Y * 0.01f);
        return cells;
    }

    /// <summary>A point as text: x, the separator, y, each with up to seven significant digits in the invariant culture.</summary>
    internal static string PointKey(Vector2 p, string separator) =>
        p.X.ToString("G7", CultureInfo.InvariantCulture) + separator + p.Y.ToString("G7", CultureInfo.InvariantCulture);
}
