namespace Game;

public partial class SpriteDrag
{
    /// <summary>Asked before a drag begins; true allows it. With several subscribers the last answer counts.</summary>
    public delegate bool DragValidCheck();
}
