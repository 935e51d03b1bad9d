using System.Xml;

namespace Game;

/// <summary>
/// Reads ".pex" emitter files: a "particleEmitterConfig" root whose elements hold their number in "value",
/// a vector in "x" and "y", or a colour in "red", "green", "blue" and "alpha".
/// </summary>
public static partial class PexConfig
{
    public static Particle2DConfig ParsePexConfig(string text)
    {
        var root = EmitterFileValues.Load(text, "PexConfig")?.DocumentElement;
        if (root == null) return new Particle2DConfig();
        if (!root.Name.Equals("particleemitterconfig", StringComparison.OrdinalIgnoreCase))
        {
            Engine.Debug.LogError($"PexConfig: root element is {root.Name}, not particleEmitterConfig; using the default emitter");
            return new Particle2DConfig();
        }
        var values = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement e) continue;
            var name = e.Name.ToLowerInvariant();
            foreach (XmlAttribute a in e.Attributes)
            {
                if (!EmitterFileValues.TryNumber(a.Value, out var number)) continue;
                var attribute = a.Name.ToLowerInvariant();
                values[attribute == "value" ? name : name + attribute] = number;
            }
        }
        return EmitterFileValues.ToConfig(values);
    }

    /// <summary>The blend mode of a graphics-library blend factor; anything unknown blends by source alpha.</summary>
    public static BlendMode GetBlendFunc(int factor) => factor switch
    {
        0 => BlendMode.Zero,
        1 => BlendMode.One,
        0x300 => BlendMode.SrcColor,
        0x301 => BlendMode.OneMinusSrcColor,
        0x302 => BlendMode.SrcAlpha,
        0x303 => BlendMode.OneMinusSrcAlpha,
        0x304 => BlendMode.DstAlpha,
        0x305 => BlendMode.OneMinusDstAlpha,
        0x306 => BlendMode.DstColor,
        0x307 => BlendMode.OneMinusDstColor,
        _ => BlendMode.SrcAlpha,
    };
}
