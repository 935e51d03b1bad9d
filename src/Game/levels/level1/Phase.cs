namespace Level1;

/// <summary>Where the level starts.</summary>
public enum Phase
{
    begin = 1,
    dec = 2,
    eat = 3,
}
