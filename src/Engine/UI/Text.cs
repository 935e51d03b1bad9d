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
        if (HasMeshModifier) item.TextGradient = ModifiedTint(r);
    }

    Mesh? tintMesh;

    // text is laid out by the backend, so modifiers colour the corners of its rectangle and glyphs take the colour at
    // their height: enough for vertical gradients
    (Color, Color) ModifiedTint(Rect r)
    {
        var mesh = tintMesh ??= new Mesh(Name + " (tint)");
        mesh.Clear();
        mesh.Vertices = new[] { new Vector3(r.XMin, r.YMin, 0), new Vector3(r.XMax, r.YMin, 0), new Vector3(r.XMax, r.YMax, 0), new Vector3(r.XMin, r.YMax, 0) };
        mesh.Uv = new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY };
        mesh.Colors32 = Enumerable.Repeat(new Color32(255, 255, 255, 255), 4).ToArray();
        mesh.Triangles = new[] { 0, 1, 2, 0, 2, 3 };
        RunMeshModifiers(mesh);
        var v = mesh.Vertices;
        var c = mesh.Colors32;
        if (v.Length < 4 || c.Length < 4) return (Color.White, Color.White);
        float bottom = v.Min(p => p.Y), top = v.Max(p => p.Y);
        Color Average(float y)
        {
            var picked = Enumerable.Range(0, Math.Min(v.Length, c.Length)).Where(i => MathF.Abs(v[i].Y - y) < 1e-3f).Select(i => (Color)c[i]).ToArray();
            if (picked.Length == 0) return Color.White;
            return new Color(picked.Average(p => p.R), picked.Average(p => p.G), picked.Average(p => p.B), picked.Average(p => p.A));
        }
        return (Average(bottom), Average(top));
    }
}
