using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Int, float and string keys kept in one JSON file in the user's data folder. <see cref="Save"/> writes
/// through <see cref="SafeFile"/>; a damaged file is logged, set aside and replaced by an empty store.
/// </summary>
public static class Preferences
{
    static readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);
    static string? filePath;
    static readonly object writing = new();
    static Task lastWrite = Task.CompletedTask;
    // a hand-edited file may hold any number of them: the first is said, the rest counted
    const string UnreadableValue = "Preferences: ignored key {name} with an unreadable value";

    /// <summary>
    /// When set, <see cref="Save"/> takes its copy of the store at once and leaves the writing to a worker, one save
    /// after another in the order they were made: waiting for the disk made a frame late. A write that fails
    /// then is logged by the worker; <see cref="Flush"/> waits for what is under way.
    /// </summary>
    public static bool WriteBehind { get; set; }

    /// <summary>The file in use, or null for an in-memory store (tests).</summary>
    public static string? FilePath => filePath;

    public static void UseMemory()
    {
        Flush();
        filePath = null;
        values.Clear();
    }

    /// <summary>Switches to a file and loads it.</summary>
    public static void UseFile(string path)
    {
        Flush();
        filePath = path;
        values.Clear();
        switch (PathKinds.Of(path, followLinks: true))
        {
            case PathKind.Missing or PathKind.Folder:
                return;
            case PathKind.Special:
                NotAFile(path);
                return;
        }
        try
        {
            if (Text(path) is not { } text)
            {
                NotAFile(path);
                return;
            }
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // a key written twice (a hand-edited file) keeps its last readable value
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (Readable(property.Value) is { } node) values[property.Name] = node;
                else Debug.LogWarningOnce(UnreadableValue, $"Preferences: ignored key \"{property.Name}\" with an unreadable value");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            var aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            Debug.LogError($"Preferences file {path} is damaged ({e.Message}); moved to {aside} and starting empty");
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) { Debug.LogError($"Preferences: could not move the damaged file: {moveError.Message}"); }
            values.Clear();
        }
    }

    /// <summary>
    /// Far beyond any store the game writes (under a kilobyte), and still read in a moment: a larger file is damaged, and
    /// read whole it could take all the memory there is.
    /// </summary>
    internal const int MaxFileBytes = 8 * 1024 * 1024;

    // the file's text, read as File.ReadAllText would, but never more than the store can be; null when it is no file
    // (it became a pipe or a device after it was looked at)
    static string? Text(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (!file.CanSeek) return null;
        if (file.Length > MaxFileBytes) throw new IOException($"it is {file.Length} bytes, more than a preferences file ever holds");
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Whether <paramref name="path"/> is a store the game would read as its own rather than set aside as damaged: a file
    /// (not a link, which no save of the game leaves) of at most <see cref="MaxFileBytes"/> holding one JSON object.
    /// </summary>
    public static bool IsStore(string path)
    {
        if (PathKinds.Of(path) != PathKind.File) return false;
        try
        {
            if (Text(path) is not { } text) return false;
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { return false; }
    }

    // a pipe or a device under the file's name is no store, and is not the game's to move
    static void NotAFile(string path) =>
        Debug.LogError($"Preferences file {path} is not a regular file (a pipe or a device); left as it is and starting empty");

    /// <summary>The default file: preferences.json in the user's data folder for the game.</summary>
    public static string DefaultPath(string? dataDir = null)
    {
        var dir = dataDir ?? Application.PersistentDataPath;
        return Path.Combine(dir, "preferences.json");
    }

    /// <summary>Finite numbers and strings; anything else (nested data, true/false, null, 1e400) is unreadable.</summary>
    static JsonNode? Readable(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetDouble(out var d) && double.IsFinite(d) => JsonValue.Create(d),
        JsonValueKind.String => JsonValue.Create(value.GetString() ?? ""),
        _ => null,
    };

    /// <summary>A null key is a caller's mistake: logged, and treated as a key that is never there.</summary>
    static bool Usable(string? key)
    {
        if (key != null) return true;
        Debug.LogError("Preferences: a key must not be null");
        return false;
    }

    public static bool HasKey(string key) => Usable(key) && values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Usable(key)) values.Remove(key);
    }

    public static void DeleteAll() => values.Clear();

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (Usable(key) && values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d)) return (int)d;
        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (Usable(key) && values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d)) return (float)d;
        return defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (Usable(key) && values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s)) return s;
        return defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        if (Usable(key)) values[key] = JsonValue.Create((double)value);
    }

    /// <summary>NaN and infinities have no place in the file: refused with a warning, the old value stays.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!Usable(key)) return;
        if (!float.IsFinite(value))
        {
            Debug.LogWarning($"Preferences: refused {value} for \"{key}\"; kept its previous value");
            return;
        }
        values[key] = JsonValue.Create((double)value);
    }

    public static void SetString(string key, string value)
    {
        if (Usable(key)) values[key] = JsonValue.Create(value ?? "");
    }

    /// <summary>
    /// Writes the store; a failed write is logged and the previous file stays intact. False when the write failed; with
    /// <see cref="WriteBehind"/> the answer is true once the write is queued.
    /// </summary>
    public static bool Save()
    {
        if (filePath == null) return true;
        var path = filePath;
        // the values are never changed in place, only replaced, so the worker can read this copy
        var copy = values.ToArray();
        if (!WriteBehind)
        {
            Flush();
            return Write(path, copy);
        }
        lock (writing) lastWrite = lastWrite.ContinueWith(_ => Write(path, copy), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return true;
    }

    static byte[] Json(KeyValuePair<string, JsonNode?>[] entries)
    {
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WritePropertyName(key);
                if (value == null) writer.WriteNullValue();
                else value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Waits for the saves handed to the worker (at quit, and before another file is used).</summary>
    public static void Flush()
    {
        Task pending;
        lock (writing) pending = lastWrite;
        try { pending.Wait(); }
        catch (AggregateException e) { Debug.LogError($"Preferences: a save failed: {e.InnerException?.Message}"); }
    }

    static bool Write(string path, KeyValuePair<string, JsonNode?>[] entries)
    {
        try
        {
            SafeFile.WriteAllBytes(path, Json(entries));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // the game saves at every level's end: a disk that stays full, or a pipe under the name, is said once a run
            Debug.LogErrorOnce($"Preferences could not be saved to {path}: {e.Message}");
            return false;
        }
    }
}
