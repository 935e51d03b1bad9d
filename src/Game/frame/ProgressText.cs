namespace Game;

/// <summary>The bars' percentage text: the fill in whole percent, cut towards zero (0.999 shows 99%).</summary>
internal static class ProgressText
{
    public static string Of(float fill) => (int)(fill * 100f) + "%";
}
