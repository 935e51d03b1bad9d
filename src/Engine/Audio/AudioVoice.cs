namespace Engine;

/// <summary>A clip a source is sounding: the backend's handle and the model's own position in the clip.</summary>
internal sealed class AudioVoice
{
    public required AudioClip Clip { get; init; }
    public int Handle { get; set; }
    public float Time { get; set; }
    public bool Loop { get; set; }
    /// <summary>One-shots play at the source volume times this.</summary>
    public float VolumeScale { get; init; } = 1f;

    /// <summary>Moves the position on by real seconds; false when a clip that does not loop has ended.</summary>
    public bool Advance(float seconds)
    {
        Time += seconds;
        float length = Clip.Length;
        if (Time < length - 1e-5f) return true;
        if (!Loop || length <= 0f) return false;
        Time %= length;
        return true;
    }
}
