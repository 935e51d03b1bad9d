namespace Game;

public partial class UIEffect
{
    public enum DisAppearType
    {
        /// <summary>Stay where it is.</summary>
        None = 0,
        /// <summary>Go back where it came from.</summary>
        AppearPoint = 1,
        /// <summary>Carry on through the target point by as far again.</summary>
        OppositeAppearPoint = 2,
    }
}
