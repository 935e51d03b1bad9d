namespace Engine;

/// <summary>
/// A named effect with named float, colour, vector and texture properties. Materials are shared: every renderer
/// holding one sees every change to it; copy with <c>new Material(other)</c> for a private one.
/// Effects the backend (and the software renderer) implement, with the property names scene data uses:
/// <list type="bullet">
/// <item>"" (none): plain drawing. A mesh renderer without its own texture draws "_MainTex".</item>
/// <item>"liquid-clip": "_Rect" = (x-min, y-min, x-max, y-max) in the drawn object's local units; fragments outside are
///   discarded (a liquid layer filling a mould: w is the fill level).</item>
/// <item>"swirl": "_AngularVelocity" w twists the picture about the centre of its texture coordinates: with d = uv - (0.5, 0.5)
///   and r = min(1, |d| / 0.5), uv is sampled at (0.5, 0.5) + d turned by w * t * (1 - r) radians, t = the game seconds
///   since "_StartTime" (see <see cref="EffectTime"/>), so a swirl starts from the untwisted picture however long the
///   game has run; "_Color" multiplies the result (its alpha fades the swirl).</item>
/// <item>"ripple": "_Amplitude" a samples at u + a * sin(2 pi (4 v + t)), t = <see cref="Time.TimeSinceStart"/>; 0 is still.</item>
/// <item>"hsv": "_Hue" (degrees added to the hue), "_Saturation" and "_Value" (multipliers) recolour the picture.</item>
/// <item>"scribble": shows "_SourceTex" with the alpha of the drawn texture (a painted mask revealing a picture); without
///   "_SourceTex" the drawn texture itself shows. "_MaskTex" and "_Cutoff" act as for "painter".</item>
/// <item>"painter": a painter's canvas. "_MaskTex", when set, multiplies the alpha by its own alpha at the same texture
///   coordinates; fragments whose alpha (after tint and mask) is below "_Cutoff" are discarded; "_BlendSrc" 1 (One) says
///   the drawn texture holds premultiplied colour.</item>
/// </list>
/// Unknown effect names draw plainly.
/// </summary>
public sealed class Material : Asset
{
    public const string LiquidClip = "liquid-clip";
    public const string Swirl = "swirl";
    public const string Ripple = "ripple";
    public const string Hsv = "hsv";
    public const string Scribble = "scribble";
    public const string Painter = "painter";

    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, double> times = new(StringComparer.Ordinal);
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
        foreach (var kv in other.times) times[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
    }

    public Texture2D? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }
    public Color Color { get => GetColor("_Color", Color.White); set => SetColor("_Color", value); }

    /// <summary>
    /// The clock an effect animates by: for "swirl" the game seconds since its "_StartTime" (never below 0, taken in
    /// double), for the others <see cref="Time.TimeSinceStart"/>.
    /// </summary>
    public float EffectTime => Effect == Swirl ? (float)Math.Max(0, Time.GameClock - GetTime("_StartTime")) : Time.TimeSinceStart;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        times.Remove(name);
    }

    /// <summary>
    /// Sets a float property to a moment of the game clock (<see cref="Time.GameClock"/>), kept at the clock's full
    /// precision for the times taken from it; the float reads it rounded.
    /// </summary>
    public void SetTime(string name, double clock)
    {
        floats[name] = (float)clock;
        times[name] = clock;
    }

    /// <summary>A float property as a moment of the game clock: exact when it was set with <see cref="SetTime"/>.</summary>
    public double GetTime(string name) => times.TryGetValue(name, out var t) ? t : GetFloat(name);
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
    public IReadOnlyDictionary<string, Texture2D?> Textures => textures;
}
