namespace Engine;

/// <summary>
/// The inputs a layout was last applied with. A layout group applies only when these change, so a tween moving one of
/// its children is not fought every frame; it re-applies when children, sizes or settings change.
/// </summary>
internal sealed class LayoutSignature
{
    List<double> last = new();
    List<double> next = new();
    bool valid;

    public void Begin() => next.Clear();

    public void Add(double value) => next.Add(value);

    public void Add(Vector2 value)
    {
        next.Add(value.X);
        next.Add(value.Y);
    }

    public void Add(bool value) => next.Add(value ? 1 : 0);

    /// <summary>True when the inputs added since <see cref="Begin"/> differ from the last committed ones.</summary>
    public bool Commit()
    {
        bool changed = !valid || !last.SequenceEqual(next);
        (last, next) = (next, last);
        valid = true;
        return changed;
    }

    public void Invalidate() => valid = false;
}
