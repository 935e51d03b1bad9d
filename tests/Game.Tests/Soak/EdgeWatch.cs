using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// Watches for a thing that takes the finger stopped partly over the screen's edge: parked wholly off screen it is
/// waiting to come in, wholly on screen it is at home, but cut by the edge and at rest it stopped on its way (a slide
/// cut short) or was left there. Things in scrolling strips and masked bars are passed over: their edge is their window.
/// </summary>
public sealed class EdgeWatch
{
    /// <summary>At rest this long, where it is, it has stopped.</summary>
    const float RestSeconds = 2f;
    const float LeastShown = 0.1f;
    const float MostShown = 0.85f;

    readonly Dictionary<Component, (Rect At, double Since)> cut = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public void Watch(Sight sight, bool settled, List<string> faults)
    {
        double now = Time.TimeSinceStart;
        var seen = new HashSet<Component>();
        if (settled && !Input.GetMouseButton(0))
        {
            foreach (var (thing, area) in Usables.CutByEdge(sight.Drawn, LeastShown, MostShown))
            {
                seen.Add(thing);
                if (!cut.TryGetValue(thing, out var was) || !Same(was.At, area)) cut[thing] = (area, now);
                else if (now - was.Since >= RestSeconds)
                {
                    var fault = $"{SceneManager.ActiveScene.Name}: {Usables.PathOf(thing.Transform)} ({thing.GetType().Name}) stopped partly off screen " +
                                $"at ({area.XMin:0},{area.YMin:0})-({area.XMax:0},{area.YMax:0})";
                    if (reported.Add(fault)) faults.Add($"f{Time.FrameCount} {fault}");
                }
            }
        }
        foreach (var gone in cut.Keys.Where(c => !seen.Contains(c)).ToList()) cut.Remove(gone);
    }

    static bool Same(Rect a, Rect b) => MathF.Abs(a.XMin - b.XMin) < 1f && MathF.Abs(a.YMin - b.YMin) < 1f &&
                                        MathF.Abs(a.XMax - b.XMax) < 1f && MathF.Abs(a.YMax - b.YMax) < 1f;
}
