using System.Numerics;

namespace Engine;

/// <summary>A UI text: string, size, colour and alignment, with simple rich-text tags.</summary>
public class Text : Graphic, IHasText
{
    [SceneField] string text = "";

    string IHasText.Text { get => Content; set => Content = value; }

    /// <summary>The string shown (may hold &lt;color&gt;, &lt;b&gt;, &lt;size&gt; tags).</summary>
    public string Content { get => text; set => text = value ?? ""; }
    public int FontSize { get; set; } = 32;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool RichText { get; set; } = true;
    public bool Bold { get; set; }

    /// <summary>The runs drawn, with this graphic's colour as the base colour.</summary>
    public List<TextRun> Runs => Engine.RichText.Parse(text, Color, FontSize, Bold, RichText);

    /// <summary>Unwrapped size of the text in canvas units (headless measure).</summary>
    public Vector2 PreferredSize => TextMetrics.Measure(Runs);
    public float PreferredWidth => PreferredSize.X;
    public float PreferredHeight => PreferredSize.Y;

    internal override void Emit(DrawEmitter emitter)
    {
        if (text.Length == 0) return;
        var item = NewItem(emitter, DrawKind.Text);
        var baseColor = item.Color;
        item.Text = text;
        item.Runs = Engine.RichText.Parse(text, baseColor, FontSize, Bold, RichText);
        item.FontSize = FontSize;
        item.Alignment = Alignment;
        var r = LocalRect;
        var m = Transform.LocalToWorld;
        Vector2 l0 = new(r.XMin, r.YMin), l1 = new(r.XMax, r.YMin), l2 = new(r.XMax, r.YMax), l3 = new(r.XMin, r.YMax);
        item.SetLocals(l0, l1, l2, l3);
        item.SetCorners(Vector2.Transform(l0, m), Vector2.Transform(l1, m), Vector2.Transform(l2, m), Vector2.Transform(l3, m));
        item.TextScale = new Vector2(m.M11, m.M12).Length();
    }
}
