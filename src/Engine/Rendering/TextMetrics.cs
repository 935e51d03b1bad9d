using System.Numerics;

namespace Engine;

/// <summary>
/// Headless text measurement, close enough for layout: every character is 0.55 x its font size wide and lines are
/// 1.2 x the largest font size on them. The backend draws with real fonts inside the same rectangles.
/// </summary>
public static class TextMetrics
{
    public const float CharWidth = 0.55f;
    public const float LineHeight = 1.2f;

    /// <summary>Width of the widest line and total height of the runs, without wrapping.</summary>
    public static Vector2 Measure(IReadOnlyList<TextRun> runs)
    {
        float width = 0, height = 0, lineWidth = 0;
        int lineSize = 0;
        bool any = false;
        foreach (var run in runs)
        {
            foreach (char ch in run.Text)
            {
                any = true;
                lineSize = Math.Max(lineSize, run.FontSize);
                if (ch == '\n')
                {
                    width = MathF.Max(width, lineWidth);
                    height += lineSize * LineHeight;
                    lineWidth = 0;
                    lineSize = 0;
                    continue;
                }
                lineWidth += run.FontSize * CharWidth;
            }
        }
        if (!any) return Vector2.Zero;
        if (lineSize == 0 && runs.Count > 0) lineSize = runs[^1].FontSize;
        return new Vector2(MathF.Max(width, lineWidth), height + lineSize * LineHeight);
    }
}
