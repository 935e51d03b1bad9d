/*
 * Turns named SVG files into sprites for the demo scene, decoding each on first request and
 * handing the same sprite to later callers while it is alive.
 */
using Engine;

namespace IceCream.Demo;

/// <summary>The demo's SVG pictures, shipped beside the program under Demo/Art.</summary>
public static class DemoArt
{
    static readonly Dictionary<string, Sprite?> loaded = new(StringComparer.Ordinal);

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Demo", "Art");

    public static Sprite? Sprite(string name)
    {
        // A destroyed sprite fails the alive check, so its file is decoded again and the entry
        // replaced.
        if (loaded.TryGetValue(name, out var sprite) && sprite.IsAlive()) return sprite;
        var path = Path.Combine(Folder, name + ".svg");
        if (!File.Exists(path))
        {
            Debug.LogError($"Demo art {path} is missing");
            return null;
        }
        var texture = AssetDecoders.DecodePicture(File.ReadAllBytes(path), ".svg", name);
        loaded[name] = sprite = texture == null ? null : Engine.Sprite.Create(texture);
        return sprite;
    }
}
