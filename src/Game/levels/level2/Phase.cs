namespace Level2;

/// <summary>Where the cocoa ice-pop level starts: making, decorating, or nothing (eating is reached through decoration).</summary>
public enum Phase
{
    begin = 1,
    dec = 2,
    eat = 3,
}
