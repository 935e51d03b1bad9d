using System.Buffers.Binary;
using Engine;

namespace Level4;

/// <summary>
/// A position kept in the preference store as text: Base64 of 13 bytes, a tag byte 0 and then x, y and z as 32-bit
/// floats, least significant byte first.
/// </summary>
public static class Vector3Pref
{
    const int Length = 13;
    const byte Tag = 0;

    public static string Encode(Vector3 v)
    {
        var bytes = new byte[Length];
        bytes[0] = Tag;
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(1), v.X);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(5), v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(9), v.Z);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>False for text that is not Base64 of 13 bytes with the tag 0.</summary>
    public static bool TryDecode(string? text, out Vector3 v)
    {
        v = Vector3.Zero;
        if (string.IsNullOrEmpty(text)) return false;
        var bytes = new byte[Length + 3];
        if (!Convert.TryFromBase64String(text, bytes, out int written) || written != Length || bytes[0] != Tag) return false;
        v = new Vector3(
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1)),
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(5)),
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(9)));
        return true;
    }

    public static void Set(string key, Vector3 v) => Preferences.SetString(key, Encode(v));

    /// <summary>The stored position, or <paramref name="fallback"/> with a log line when the stored text is damaged.</summary>
    public static Vector3 Get(string key, Vector3 fallback)
    {
        if (!Preferences.HasKey(key)) return fallback;
        var text = Preferences.GetString(key, "");
        if (TryDecode(text, out var v)) return v;
        Debug.LogWarning($"Vector3Pref: \"{key}\" holds no position (\"{text}\"); using {fallback}");
        return fallback;
    }
}
