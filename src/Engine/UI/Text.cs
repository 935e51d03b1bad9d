namespace Engine;

/// <summary>A UI text: string, size, colour and alignment, with simple rich-text tags.</summary>
public class Text : Graphic, IHasText
{
    string text = "";

    string IHasText.Text { get => Content; set => Content = value; }

    /// <summary>The string shown (may hold &lt;color&gt;, &lt;b&gt;, &lt;size&gt; tags).</summary>
    public string Content { get => text; set => text = value ?? ""; }
    public int FontSize { get; set; } = 32;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool RichText { get; set; } = true;
    public bool Bold { get; set; }
}
