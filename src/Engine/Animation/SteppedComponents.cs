namespace Engine;

/// <summary>
/// Components a frame step advances on game time, in the order they first registered. Destroyed ones drop out;
/// inactive or disabled ones wait. A step that throws is logged and the rest still run.
/// </summary>
internal sealed class SteppedComponents<T> where T : Component
{
    readonly List<T> items = new();
    readonly HashSet<T> known = new();

    public void Register(T item)
    {
        if (known.Add(item)) items.Add(item);
    }

    public void Step(Action<T, float> advance)
    {
        float dt = Time.DeltaTime;
        // index loop: a step may register more (a callback starting another player)
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsDestroyed)
            {
                known.Remove(item);
                items.RemoveAt(i--);
                continue;
            }
            if (!item.IsActiveAndEnabled) continue;
            try { advance(item, dt); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void Clear()
    {
        items.Clear();
        known.Clear();
    }
}
