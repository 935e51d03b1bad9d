namespace Game;

public partial class BottomText
{
    /// <summary>How the caption bar comes and goes.</summary>
    public enum AppearAniamtion
    {
        /// <summary>The bar slides up into view and down out of it.</summary>
        MOVE = 0,
        /// <summary>The bar's content scales in and out.</summary>
        SCALE = 1,
    }
}
