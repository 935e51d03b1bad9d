using System.Globalization;
using Engine;

namespace FastCall;

/// <summary>Colours as hexadecimal text.</summary>
public static class ColorConvert
{
    /// <summary>Red, green and blue as hexadecimal pairs (alpha is left out): (1, 0.5, 0) gives FF7F00.</summary>
    public static string Color2RGB16(Color color) =>
        RGB_0_1_to_0_255(color.R) + RGB_0_1_to_0_255(color.G) + RGB_0_1_to_0_255(color.B);

    /// <summary>A 0..1 channel as 0..255, truncated, in upper-case hexadecimal of at least two digits; above 1 gives more.</summary>
    public static string RGB_0_1_to_0_255(float range) => ((int)(range * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
