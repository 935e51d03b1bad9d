namespace Game;

public partial class BasePopUp
{
    /// <summary>How the popup's body comes in and goes.</summary>
    public enum AnimType
    {
        /// <summary>Drops in from anchored y 1200 and leaves upwards.</summary>
        TopToCenter = 0,
        /// <summary>Grows from 0 (out of the scale centre when there is one) and shrinks back.</summary>
        Scale = 1,
        /// <summary>No opening movement; closes like <see cref="Scale"/>.</summary>
        Anim = 2,
    }
}
