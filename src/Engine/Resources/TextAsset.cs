using System.Text;

namespace Engine;

/// <summary>Text or bytes loaded from the resources (CSV scripts, XML sheets).</summary>
public sealed class TextAsset : Asset
{
    public byte[] Bytes { get; }
    public string Text { get; }

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        Text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) { }

    public override string ToString() => Text;
}
