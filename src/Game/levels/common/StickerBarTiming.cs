namespace Game;

/// <summary>How a level fills its sticker bars' icons.</summary>
public enum StickerBarTiming
{
    /// <summary>0.5 s after the delete icons, three frame ends per icon, bars one after the other.</summary>
    IconByIcon,
    /// <summary>The first bar at once, then one further bar every 0.5 s.</summary>
    BarEveryHalfSecond,
    /// <summary>Everything in the same call.</summary>
    AllAtOnce,
}
