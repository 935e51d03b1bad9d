using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Int, float and string keys kept in one JSON file in the user's data folder. <see cref="Save"/> writes
/// atomically (temporary file, then rename); a damaged file is logged, set aside and replaced by an empty store.
/// </summary>
public static class Preferences
{
    static readonly Dictionary<string, JsonNode?> values = new(StringComparer.Ordinal);
    static string? filePath;

    /// <summary>The file in use, or null for an in-memory store (tests).</summary>
    public static string? FilePath => filePath;

    public static void UseMemory()
    {
        filePath = null;
        values.Clear();
    }

    /// <summary>Switches to a file and loads it.</summary>
    public static void UseFile(string path)
    {
        filePath = path;
        values.Clear();
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is JsonValue v && (v.TryGetValue<double>(out _) || v.TryGetValue<string>(out _))) values[key] = node.DeepClone();
                else Debug.LogWarning($"Preferences: ignored key \"{key}\" with an unreadable value");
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

    /// <summary>The default file: preferences.json in the user's data folder for the game.</summary>
    public static string DefaultPath(string? dataDir = null)
    {
        var dir = dataDir ?? Application.PersistentDataPath;
        return Path.Combine(dir, "preferences.json");
    }

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static void DeleteKey(string key) => values.Remove(key);

    public static void DeleteAll() => values.Clear();

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (values.TryGetValue(key, out var n) && n is JsonValue v)
        {
            if (v.TryGetValue<double>(out var d)) return (int)d;
        }
        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d)) return (float)d;
        return defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s)) return s;
        return defaultValue;
    }

    public static void SetInt(string key, int value) => values[key] = JsonValue.Create((double)value);
    public static void SetFloat(string key, float value) => values[key] = JsonValue.Create((double)value);
    public static void SetString(string key, string value) => values[key] = JsonValue.Create(value ?? "");

    /// <summary>Writes the store; a failed write is logged and the previous file stays intact.</summary>
    public static bool Save()
    {
        if (filePath == null) return true;
        var root = new JsonObject();
        foreach (var (k, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) root[k] = v?.DeepClone();
        var temp = filePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, filePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences could not be saved to {filePath}: {e.Message}");
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }
}
