using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Engine;

namespace Game;

/// <summary>
/// Reads sprite-sheet descriptions: a "TextureAtlas" root whose child elements carry name, x, y, width
/// and height, with y counted down from the top of the picture.
/// </summary>
internal static class TextureAtlasSheet
{
    static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>Frames in document order, names with "/" turned into "_"; false (logged) when the text is not a sheet.</summary>
    public static bool TryParse(string text, string source, out List<(string name, Rect topDown)> frames)
    {
        frames = new();
        XElement? root;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            root = XDocument.Load(reader).Root;
        }
        catch (XmlException e)
        {
            Debug.LogError($"ResManager: sheet {source} is not readable XML: {e.Message}");
            return false;
        }
        if (root == null || root.Name.LocalName != "TextureAtlas")
        {
            Debug.LogError($"ResManager: sheet {source} has no TextureAtlas root");
            return false;
        }
        foreach (var element in root.Elements())
        {
            var name = (string?)element.Attribute("name");
            if (name == null
                || !TryNumber(element, "x", out var x) || !TryNumber(element, "y", out var y)
                || !TryNumber(element, "width", out var width) || !TryNumber(element, "height", out var height))
            {
                Debug.LogWarning($"ResManager: sheet {source} has an entry without a name or numbers: {element}");
                continue;
            }
            frames.Add((name.Replace('/', '_'), new Rect(x, y, width, height)));
        }
        return true;
    }

    static bool TryNumber(XElement element, string attribute, out float value)
    {
        value = 0;
        var text = (string?)element.Attribute(attribute);
        return text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
