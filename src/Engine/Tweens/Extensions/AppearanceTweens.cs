namespace Engine;

/// <summary>Tweens of how things look: colour and alpha of sprites, images, texts and canvas groups, and typed text.</summary>
public static class AppearanceTweens
{
    public static ColorTween TweenColor(this IHasColor target, Color to, float duration) => new(target, to, duration);

    /// <summary>Tweens only the alpha of the tint; red, green and blue stay as they are.</summary>
    public static FadeTween TweenFade(this IHasColor target, float alpha, float duration) => new(target, alpha, duration);

    public static AlphaTween TweenFade(this IHasAlpha target, float alpha, float duration) => new(target, alpha, duration);

    /// <summary>Types <paramref name="text"/> in over the duration; rich-text tags take no time.</summary>
    public static TextTween TweenText(this IHasText target, string text, float duration) => new(target, text, duration);
}
