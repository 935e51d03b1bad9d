using Engine;

namespace Game;

/// <summary>Tool sounds through the audio manager: a clip wins over its resource path, and neither plays nothing.</summary>
internal static class ToolSound
{
    public static void Effect(AudioClip? clip, string? path)
    {
        if (clip.IsAlive()) AudioManager.Instance.PlaySoundEffect(clip);
        else if (!string.IsNullOrEmpty(path)) AudioManager.Instance.PlaySoundEffect(path);
    }

    /// <summary>Starts a track at volume 1 and returns its id, or none when nothing was given.</summary>
    public static string? Music(AudioClip? clip, string? path, bool loop, bool dontDestroy = false)
    {
        if (clip.IsAlive()) return AudioManager.Instance.PlayMusic(clip, 1f, loop, dontDestroy);
        if (!string.IsNullOrEmpty(path)) return AudioManager.Instance.PlayMusic(path, 1f, loop, dontDestroy);
        return null;
    }

    public static void StopById(string? id)
    {
        if (id != null) AudioManager.Instance.StopMusicByGUID(id);
    }

    public static void StopByPath(string? path)
    {
        if (!string.IsNullOrEmpty(path)) AudioManager.Instance.StopMusicByPath(path);
    }
}
