using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// One key's value: its JSON exactly as the file holds it (or as the game wrote it), and what the game can read of it.
/// A value of another version or a hand edit (true, null, a list, a nested object) is read as nothing but written back
/// as it came, and a number keeps all its digits, more than a double holds.
/// </summary>
readonly record struct PreferenceValue(string Json, double? Number, string? Text)
{
    /// <summary>Finite numbers and strings; anything else (nested data, true/false, null, 1e400) is kept unread.</summary>
    public bool Readable => Number != null || Text != null;

    public static PreferenceValue FromFile(JsonElement value) => new(value.GetRawText(),
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d) ? d : null,
        value.ValueKind == JsonValueKind.String ? value.GetString() : null);

    // written as the game always wrote them (a double, shortest form), so that older versions read them too
    public static PreferenceValue Of(double number) => new(Written(w => w.WriteNumberValue(number)), number, null);

    public static PreferenceValue Of(string text) => new(Written(w => w.WriteStringValue(text)), null, text);

    /// <summary>
    /// The number when an int holds it, its fraction dropped; a number past an int's range (a hand edit, another
    /// version's id) is no int, and reads as the caller's default.
    /// </summary>
    public int? AsInt() => Number is { } d && d > int.MinValue - 1d && d < int.MaxValue + 1d ? (int)d : null;

    static string Written(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(16);
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
