using System.Globalization;

namespace Engine;

/// <summary>
/// Tweens and callbacks on one timeline, played as one tween: it has its own delay, loops, callbacks and
/// kill. Tweens put into a sequence are driven by it alone. Build it before its first frame.
/// A sequence's time is linear unless an ease is set.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<SequenceItem> items = new();
    float lastInsertAt;
    float lastTime;
    int lastLoop;

    internal Sequence() : base(null, 0) { }

    protected override Ease DefaultEase => Ease.Linear;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Adds a tween that starts with the one added last.</summary>
    public Sequence Join(Tween tween) => Place(lastInsertAt, tween);

    /// <summary>Adds a tween that starts <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween) => Place(at, tween);

    public Sequence AppendInterval(float seconds)
    {
        if (CanChange() && seconds > 0) Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        if (CanChange()) Add(new SequenceItem(Math.Max(0, at), null, callback));
        return this;
    }

    Sequence Place(float at, Tween tween)
    {
        if (!CanChange())
        {
            // made for this sequence: it must not play on its own, out of order
            if (tween.parent == null && !tween.HasStarted) tween.Kill();
            return this;
        }
        if (tween == this || tween.parent != null || tween.Elapsed > 0 || !tween.IsActive)
        {
            Debug.LogError($"Cannot put {tween} into a sequence: it is playing, finished or in a sequence already");
            return this;
        }
        if (tween.loops < 0)
        {
            Debug.LogWarning($"{tween} loops endlessly; inside a sequence it plays once");
            tween.loops = 1;
        }
        tween.Adopt(this);
        at = Math.Max(0, at);
        lastInsertAt = at;
        Add(new SequenceItem(at, tween, null));
        Duration = Math.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    bool CanChange()
    {
        if (!HasStarted && IsActive) return true;
        Debug.LogError($"{this} has started; it can no longer be changed");
        return false;
    }

    // kept in time order, items at the same time in the order they were added
    void Add(SequenceItem item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].At > item.At) i--;
        items.Insert(i, item);
    }

    internal override bool Involves(object key)
    {
        if (base.Involves(key)) return true;
        if (IsKilled || TargetGone) return false;
        foreach (var item in items)
            if (item.Tween != null && item.Tween.Involves(key)) return true;
        return false;
    }

    protected override void Begin()
    {
        lastTime = 0;
        lastLoop = 0;
    }

    protected override void Apply(float fraction, int loop)
    {
        float time = Eased(fraction) * Duration;
        if (loop != lastLoop)
        {
            foreach (var item in items) item.Fired = false;
            // a restart puts every tween back to its start, latest first so the earliest one's start wins
            if (loopType != LoopType.Yoyo && !MoveTo(0)) return;
            lastLoop = loop;
        }
        MoveTo(time);
    }

    /// <summary>Moves every item to the sequence time; false when a callback ended the sequence.</summary>
    bool MoveTo(float time)
    {
        bool forward = time >= lastTime;
        lastTime = time;
        for (int n = 0; n < items.Count; n++)
        {
            var item = items[forward ? n : items.Count - 1 - n];
            if (item.Tween != null) item.Tween.Goto(time - item.At);
            else if (!forward) { if (time < item.At - TimeEpsilon) item.Fired = false; }
            else if (!item.Fired && time >= item.At - TimeEpsilon)
            {
                item.Fired = true;
                Call(item.Callback);
            }
            if (!IsActive) return false;
        }
        return true;
    }

    protected override string Describe() =>
        string.Format(CultureInfo.InvariantCulture, "{0} tweens and {1} callbacks",
            items.Count(i => i.Tween != null), items.Count(i => i.Tween == null));
}
