using Engine;

namespace Game;

public sealed partial class CenterView
{
    /// <summary>An item ranked by its scale for drawing: smaller first, so larger items are drawn over smaller ones.</summary>
    public readonly record struct Comp(RectTransform rect) : IComparable<Comp>
    {
        public int CompareTo(Comp other) => rect.LocalScale.X.CompareTo(other.rect.LocalScale.X);
    }
}
