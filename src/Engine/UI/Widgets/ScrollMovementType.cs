namespace Engine;

/// <summary>What keeps a scroll view's content inside its viewport.</summary>
public enum ScrollMovementType
{
    /// <summary>Nothing: the content may leave the view.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past the edges (with resistance) and springs back.</summary>
    Elastic,
    /// <summary>The content never leaves the view.</summary>
    Clamped,
}
