using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Int, float and string keys kept in one JSON file in the user's data folder. <see cref="Save"/> writes
/// through <see cref="SafeFile"/>; a damaged file is logged, set aside and replaced by an empty store. Values the game
/// does not read (another version's, a parent's hand edit) are kept and written back as they came, and a store that
/// has not changed since it was read or saved is not written again.
/// </summary>
public static class Preferences
{
    static readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    static string? filePath;
    static readonly object writing = new();
    static Task lastWrite = Task.CompletedTask;
    // each change of the store counts one up; the file holds the count last handed to a write, unless that write failed
    static long changes;
    static long handedOver = -1;
    static long failedAt = -1;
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
        // until it is read whole, the file is not what the store holds: a missing or damaged one is written at the first save
        Changed();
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
                var value = PreferenceValue.FromFile(property.Value);
                if (!value.Readable)
                {
                    Debug.LogWarningOnce(UnreadableValue, $"Preferences: ignored key \"{property.Name}\" with an unreadable value");
                    if (values.TryGetValue(property.Name, out var earlier) && earlier.Readable) continue;
                }
                values[property.Name] = value;
            }
            handedOver = changes;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            values.Clear();
            try
            {
                var aside = SetAside(path);
                Debug.LogError($"Preferences file {path} is damaged ({e.Message}); moved to {aside} and starting empty");
            }
            catch (Exception moveError)
            {
                Debug.LogError($"Preferences file {path} is damaged ({e.Message}); starting empty");
                Debug.LogError($"Preferences: could not move the damaged file: {moveError.Message}");
            }
        }
    }

    /// <summary>
    /// Moves a damaged file to a name of its own: one damaged in the same second as another gets a count
    /// (".damaged-TIME-2", ...), and a name already taken (another such file, a link, anything) is passed over, never
    /// replaced or written through.
    /// </summary>
    static string SetAside(string path)
    {
        var stamp = path + ".damaged-" + DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int count = 1; ; count++)
        {
            var aside = count == 1 ? stamp : $"{stamp}-{count}";
            if (Taken(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            // another program took the name meanwhile: the next count
            catch (IOException) when (Taken(aside)) { }
        }
    }

    // a folder the system will not look into says Unknown for every name: that is no name taken, or the count would never end
    static bool Taken(string path) => PathKinds.Of(path) is not (PathKind.Missing or PathKind.Unknown);

    /// <summary>
    /// Far beyond any store the game writes (under a kilobyte), and still read in a moment: a larger file is damaged, and
    /// read whole it could take all the memory there is.
    /// </summary>
    internal const int MaxFileBytes = 8 * 1024 * 1024;

    // the file's text, read as File.ReadAllText would, but never more than the store can be; null when it is no file
    // (it became a pipe or a device after it was looked at)
    static string? Text(string path)
    {
        if (Bytes(path) is not { } bytes) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static byte[]? Bytes(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (!file.CanSeek) return null;
        if (file.Length > MaxFileBytes) throw new IOException($"it is {file.Length} bytes, more than a preferences file ever holds");
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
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

    /// <summary>
    /// Whether <paramref name="path"/> is a store byte for byte as the game's save writes what it holds: another
    /// program's settings that are a JSON object too are not, nor is a hand edit.
    /// </summary>
    public static bool IsWrittenByGame(string path)
    {
        if (PathKinds.Of(path) != PathKind.File) return false;
        try
        {
            if (Bytes(path) is not { } bytes) return false;
            using var document = JsonDocument.Parse(bytes);
            // in the file's own order: the first versions wrote their keys as they came, later ones sorted
            return document.RootElement.ValueKind == JsonValueKind.Object &&
                Written(document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetRawText()))).AsSpan().SequenceEqual(bytes);
        }
        // a name escaped as half a character cannot be read, nor written again
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException) { return false; }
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

    /// <summary>A null key is a caller's mistake: logged, and treated as a key that is never there.</summary>
    static bool Usable(string? key)
    {
        if (key != null) return true;
        Debug.LogError("Preferences: a key must not be null");
        return false;
    }

    /// <summary>Whether the key holds a value the game can read; a kept value it cannot read is not there for it.</summary>
    public static bool HasKey(string key) => Usable(key) && values.TryGetValue(key, out var v) && v.Readable;

    /// <summary>Takes the key away, a value kept unread included.</summary>
    public static void DeleteKey(string key)
    {
        if (Usable(key) && values.Remove(key)) Changed();
    }

    public static void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Changed();
    }

    /// <summary>
    /// The stored number with its fraction dropped; <paramref name="defaultValue"/> for a missing key, a text, or a number
    /// an int cannot hold (beyond ±2147483647).
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Usable(key) && values.TryGetValue(key, out var v) && v.AsInt() is { } i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Usable(key) && values.TryGetValue(key, out var v) && v.Number is { } d ? (float)d : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Usable(key) && values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;

    public static void SetInt(string key, int value)
    {
        if (Usable(key)) Set(key, PreferenceValue.Of((double)value));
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
        Set(key, PreferenceValue.Of((double)value));
    }

    public static void SetString(string key, string value)
    {
        if (Usable(key)) Set(key, PreferenceValue.Of(value ?? ""));
    }

    // a value the key already holds, written the same, is no change: the level ends set their records again and again
    static void Set(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out var old) && old.Json == value.Json) return;
        values[key] = value;
        Changed();
    }

    static void Changed() => changes++;

    /// <summary>
    /// Writes the store; a failed write is logged and the previous file stays intact. False when the write failed; with
    /// <see cref="WriteBehind"/> the answer is true once the write is queued. A store that has not changed since it was
    /// read or handed to a write that did not fail is not written again: the file keeps its bytes and its time.
    /// </summary>
    public static bool Save()
    {
        if (filePath == null) return true;
        if (handedOver == changes && Interlocked.Read(ref failedAt) != changes) return true;
        var path = filePath;
        var version = handedOver = changes;
        // the values are never changed in place, only replaced, so the worker can read this copy
        var copy = values.ToArray();
        if (!WriteBehind)
        {
            Flush();
            return Write(path, copy, version);
        }
        lock (writing) lastWrite = lastWrite.ContinueWith(_ => Write(path, copy, version), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return true;
    }

    static byte[] Json(KeyValuePair<string, PreferenceValue>[] entries)
    {
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return Written(entries.Select(e => (e.Key, e.Value.Json)));
    }

    // each value's JSON as it is, checked when it was read or made
    static byte[] Written(IEnumerable<(string Key, string Json)> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, json) in entries)
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(json, skipInputValidation: true);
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

    static bool Write(string path, KeyValuePair<string, PreferenceValue>[] entries, long version)
    {
        try
        {
            SafeFile.WriteAllBytes(path, Json(entries));
            Interlocked.CompareExchange(ref failedAt, -1, version);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Interlocked.Exchange(ref failedAt, version);
            // the game saves at every level's end: a disk that stays full, or a pipe under the name, is said once a run.
            // The message names the write's temporary file, new each time, so the fault is told by its kind instead
            Debug.LogErrorOnce($"Preferences could not be saved to {path}: {e.GetType().Name} {e.HResult}",
                $"Preferences could not be saved to {path}: {e.Message}");
            return false;
        }
    }
}
