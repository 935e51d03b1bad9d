namespace Engine;

/// <summary>A sound: its length, and the encoded bytes the audio backend plays.</summary>
public sealed class AudioClip : Asset
{
    public float Length { get; }
    public int Frequency { get; }
    public int Channels { get; }
    /// <summary>The file's bytes (WAV or OGG), or null for clips made in code.</summary>
    public byte[]? Data { get; }
    /// <summary>"wav" or "ogg".</summary>
    public string Format { get; }
    /// <summary>Backend-owned decoded sound; null until the backend loads it.</summary>
    public object? BackendHandle { get; set; }

    public AudioClip(string name, float length, byte[]? data = null, string format = "wav", int frequency = 44100, int channels = 1)
    {
        Name = name;
        Length = length;
        Data = data;
        Format = format;
        Frequency = frequency;
        Channels = channels;
    }
}
