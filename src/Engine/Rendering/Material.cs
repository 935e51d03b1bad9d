namespace Engine;

/// <summary>
/// A named effect ("liquid-clip", "swirl", "ripple", "hsv", or none for plain drawing) with named
/// float, colour, vector and texture properties. The backend implements each effect as a small shader.
/// </summary>
public sealed class Material : Asset
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public string Effect { get; set; }

    public Material(string effect = "", string? name = null)
    {
        Effect = effect;
        Name = name ?? effect;
    }

    public Material(Material other) : this(other.Effect, other.Name)
    {
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
    }

    public Texture2D? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }
    public Color Color { get => GetColor("_Color", Color.White); set => SetColor("_Color", value); }

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetFloat(string name, float value) => floats[name] = value;
    public Color GetColor(string name, Color fallback) => colors.TryGetValue(name, out var v) ? v : fallback;
    public Color GetColor(string name) => GetColor(name, Color.White);
    public void SetColor(string name, Color value) => colors[name] = value;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Texture2D? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;
    public void SetTexture(string name, Texture2D? value) => textures[name] = value;
    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
}
