namespace Game;

/// <summary>
/// The folders the game keeps photos in under the storage root (the data folder, when one is given), and the names
/// it gives the files there: the local time it was saved, a count when two saves share a second.
/// </summary>
public static class AlbumFiles
{
    public const string StampFormat = "yyyyMMddHHmmss";

    /// <summary>The menu's album, the share popup's and the share sheet's copies.</summary>
    public static IReadOnlyList<string> Folders { get; } = [MenuPopup.AlbumName, SharePopUp.DefaultAlbumName, NativeStandIn.SharedFolder];

    /// <summary>"20240309170502.png", "20240309170502_2.jpg", or the texts shared with a picture ("….txt").</summary>
    public static bool IsOwnName(string name)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        if (Path.GetExtension(name) is not (".png" or ".jpg" or ".txt") || stem.Length < StampFormat.Length) return false;
        var count = stem[StampFormat.Length..];
        return stem[..StampFormat.Length].All(char.IsAsciiDigit) && (count.Length == 0 || count[0] == '_' && count.Length > 1 && count[1..].All(char.IsAsciiDigit));
    }
}
