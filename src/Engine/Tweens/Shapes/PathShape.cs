/*
 * Measures the path once in Begin, then OffsetAt finds the point by distance travelled, so Begin
 * must run first.
 */
namespace Engine;

/// <summary>Runs along straight lines through waypoints at an even speed (waypoints are offsets from the start when relative).</summary>
internal sealed class PathShape(Vector3[] waypoints) : TweenShape<Vector3>
{
    Vector3[] points = [];
    float[] distances = [];

    public override string Name => $"path of {waypoints.Length} points to";

    public override void Begin(Vector3 start, Vector3 change, float duration, bool relative)
    {
        points = new Vector3[waypoints.Length + 1];
        distances = new float[points.Length];
        for (int i = 0; i < waypoints.Length; i++)
        {
            points[i + 1] = relative ? waypoints[i] : waypoints[i] - start;
            distances[i + 1] = distances[i] + Vector3.Distance(points[i], points[i + 1]);
        }
    }

    public override Vector3 OffsetAt(float eased)
    {
        float total = distances[^1];
        // Also covers an empty waypoint list, where distances has one entry and index 1 below
        // would be out of range.
        if (total <= 0) return points[^1];
        float d = Math.Clamp(eased, 0, 1) * total;
        // With segments 3 and 1 long, distances are 0, 3, 4; eased 0.875 gives d = 3.5, so i = 2
        // and f = 0.5.
        int i = 1;
        while (i < distances.Length - 1 && distances[i] < d) i++;
        float segment = distances[i] - distances[i - 1];
        float f = segment > 0 ? (d - distances[i - 1]) / segment : 1;
        return Vector3.Lerp(points[i - 1], points[i], f);
    }
}
