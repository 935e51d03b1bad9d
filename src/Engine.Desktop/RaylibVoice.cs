using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A playing sound: an alias of the clip's sound (one-shots overlap that way) or a music stream of its own.</summary>
internal sealed class RaylibVoice
{
    public Sound Sound;
    public Music Music;
    public bool IsMusic;
    /// <summary>Unmanaged copy of the file a music stream reads from while it plays.</summary>
    public IntPtr StreamData;
}
