namespace Game;

/// <summary>Shape of a drag core's hover and drop test around its trigger point. Stored in scenes.</summary>
public enum TriggerType
{
    /// <summary>Colliders containing the trigger point.</summary>
    Point = 0,
    /// <summary>Colliders overlapping a circle of the trigger radius.</summary>
    Circle = 1,
    /// <summary>Colliders overlapping a box of twice the trigger range, turned with the trigger.</summary>
    Range = 2,
}
