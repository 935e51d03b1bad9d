namespace Game;

/// <summary>Object layers of the decorating levels: what the finished-dessert picture takes, and where stickers may stay.</summary>
public static class DecorLayers
{
    /// <summary>"captrue": the decorations and stickers.</summary>
    public const int Captrue = 9;
    /// <summary>"captrueCheack": trigger areas over the dessert inside which a sticker stays where it is dropped.</summary>
    public const int CaptrueCheack = 10;
}
