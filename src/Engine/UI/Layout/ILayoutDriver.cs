namespace Engine;

/// <summary>A component that places or sizes rectangles during the layout stage.</summary>
internal interface ILayoutDriver
{
    Transform Transform { get; }
    bool IsActiveAndEnabled { get; }
    /// <summary>Lower passes run first on the same object: self-sizing before child placement.</summary>
    int LayoutPass { get; }
    /// <summary>Applies the layout when its inputs changed; true when it did.</summary>
    bool ApplyLayout();
    /// <summary>Forgets the last inputs so the next update applies again.</summary>
    void InvalidateLayout();
}
