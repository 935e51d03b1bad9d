namespace Engine;

/// <summary>One UI element under the pointer.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    public Graphic? Graphic;
    public Canvas? Canvas;
    /// <summary>The hit point on the element's plane.</summary>
    public Vector3 WorldPosition;
    public Vector2 ScreenPosition;
    public int SortingLayerRank;
    public int SortingOrder;
    /// <summary>Position in hierarchy (draw) order; later is drawn on top.</summary>
    public int Depth;

    public readonly bool IsValid => GameObject.IsAlive();

    public override readonly string ToString() => IsValid ? $"{GameObject!.Name} at {WorldPosition}" : "(nothing)";
}
