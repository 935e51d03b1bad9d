using System.Text;

namespace Engine;

/// <summary>
/// Types a string into a text character by character. Rich-text tags (&lt;...&gt;) take no time: they appear
/// whole, and every tag after the typed part is kept so the markup stays balanced.
/// </summary>
public sealed class TextTween : Tween
{
    readonly IHasText owner;
    readonly string text;
    readonly int visibleLength;
    int shown = -1;

    internal TextTween(IHasText owner, string text, float duration) : base(owner, duration)
    {
        this.owner = owner;
        this.text = text ?? "";
        visibleLength = Typed(this.text, int.MaxValue, null);
    }

    public string EndValue => text;

    protected override void Begin() => shown = -1;

    protected override void Apply(float fraction, int loop)
    {
        int count = fraction >= 1 ? visibleLength : Math.Clamp((int)(Eased(fraction) * visibleLength), 0, visibleLength);
        if (count == shown) return;
        shown = count;
        if (count == visibleLength) { owner.Text = text; return; }
        var sb = new StringBuilder(text.Length);
        Typed(text, count, sb);
        owner.Text = sb.ToString();
    }

    /// <summary>Writes the first <paramref name="count"/> visible characters with all tags; returns how many visible ones there were.</summary>
    static int Typed(string text, int count, StringBuilder? into)
    {
        int visible = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > 0)
                {
                    into?.Append(text, i, close - i + 1);
                    i = close;
                    continue;
                }
            }
            if (visible < count) into?.Append(text[i]);
            visible++;
        }
        return visible;
    }

    protected override string Describe() => $"Text typing \"{text}\" ({visibleLength} characters)";
}
