/*
 * Walks the dict's children in order, pairing each key with the element after it, and passes the
 * numbers to EmitterFileValues.ToConfig under trimmed, lower-case names.
 */
using System.Xml;

namespace Game;

/// <summary>Reads ".plist" emitter files: "plist/dict" with key elements each followed by its value element.</summary>
public static class PlistConfig
{
    public static Particle2DConfig ParsePlistConfig(string text)
    {
        var dict = EmitterFileValues.Load(text, "PlistConfig")?.SelectSingleNode("plist/dict");
        if (dict == null)
        {
            Engine.Debug.LogError("PlistConfig: no plist/dict element; using the default emitter");
            return new Particle2DConfig();
        }
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        string? key = null;
        foreach (XmlNode node in dict.ChildNodes)
        {
            if (node is not XmlElement e) continue;
            if (e.Name == "key")
            {
                key = e.InnerText.Trim().ToLowerInvariant();
                continue;
            }
            // A value that is not a number is dropped, and a repeated key keeps its last number.
            if (key != null && EmitterFileValues.TryNumber(e.InnerText.Trim(), out var number)) values[key] = number;
            // Clearing the key means a value with no key of its own is ignored instead of
            // overwriting the previous entry.
            key = null;
        }
        return EmitterFileValues.ToConfig(values);
    }
}
