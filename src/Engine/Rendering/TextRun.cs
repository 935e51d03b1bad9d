namespace Engine;

/// <summary>A piece of text with one look, cut from rich text; <see cref="Text"/> may hold line breaks.</summary>
public readonly record struct TextRun(string Text, Color Color, int FontSize, bool Bold);
