using Engine;

namespace Game.Tests.Soak;

/// <summary>A hint hand on screen: the drag hand or the tap hand (or a copy), where its fingertip is.</summary>
public sealed record Hand(GameObject Object, bool Drags, Vector2 At);

/// <summary>What the child sees at one frame: what is drawn, what can be used and where the hint hands are.</summary>
public sealed class Sight
{
    static readonly HashSet<string> DragHandArts = new(StringComparer.Ordinal) { "hand_drag", "hand" };
    static readonly HashSet<string> TapHandArts = new(StringComparer.Ordinal) { "hand_tap" };

    Sight(Usables.Drawn drawn, List<Usable> usables, List<Hand> hands)
    {
        Drawn = drawn;
        Usables = usables;
        Hands = hands;
    }

    public Usables.Drawn Drawn { get; }
    public IReadOnlyList<Usable> Usables { get; }
    public IReadOnlyList<Hand> Hands { get; }

    public static Sight Now()
    {
        Soak.Usables.BeginLook();
        var drawn = new Usables.Drawn(DrawList.Build(null));
        var hands = new List<Hand>();
        var seen = new HashSet<GameObject>();
        foreach (var item in drawn.Items)
        {
            if (item.Kind != DrawKind.Quad || item.Color.A < 0.05f || item.Texture?.Name is not { } art) continue;
            var name = art.Split('/')[^1];
            bool drags = DragHandArts.Contains(name);
            if (!drags && !TapHandArts.Contains(name)) continue;
            var go = item.Source.GameObject;
            // the fingertip is the hand's pivot
            var at = Soak.Usables.ToScreen(go.Transform.Position);
            if (at.X < 0 || at.Y < 0 || at.X >= Screen.DesignWidth || at.Y >= Screen.DesignHeight || !seen.Add(go)) continue;
            hands.Add(new Hand(go, drags, at));
        }
        return new Sight(drawn, Soak.Usables.Now(drawn), hands);
    }
}
