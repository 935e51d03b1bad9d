/*
 * Evaluates the curve as a polynomial in t, alike in 2D and 3D, without clamping t.
 */
namespace Game;

/// <summary>Points on cubic Bezier curves from anchor1 (t = 0) to anchor2 (t = 1).</summary>
public static class BesizerUtil
{
    /// <summary>
    /// The arguments put anchor2 before control2.
    /// </summary>
    public static Vector2 GetBezierPoint(Vector2 anchor1, Vector2 control1, Vector2 anchor2, Vector2 control2, float t)
    {
        var c = 3f * (control1 - anchor1);
        var b = 3f * (control2 - control1) - c;
        var a = anchor2 - anchor1 - c - b;
        return a * (t * t * t) + b * (t * t) + c * t + anchor1;
    }

    public static Vector3 GetBezierPoint3D(Vector3 anchor1, Vector3 control1, Vector3 anchor2, Vector3 control2, float t)
    {
        var c = 3f * (control1 - anchor1);
        var b = 3f * (control2 - control1) - c;
        // Takes what c and b leave over, so at t = 1 the sum is exactly anchor2.
        var a = anchor2 - anchor1 - c - b;
        return a * (t * t * t) + b * (t * t) + c * t + anchor1;
    }
}
