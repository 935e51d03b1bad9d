/*
 * Appends one line per message in order of arrival, so that a test can compare whole sequences;
 * the overloads keep a message carrying the dragged object apart from one carrying the hit
 * colliders.
 */
using Engine;

namespace Game.Tests.Tools;

/// <summary>Records the drag core's by-name messages that reach its object, as "Object:Message(argument)".</summary>
public sealed class MessageLog : Component
{
    public List<string> Lines = new();

    public void OnHover(GameObject dragged) => Lines.Add($"{Name}:OnHover({dragged.Name})");
    public void OnHover(Collider2D[] hits) => Lines.Add($"{Name}:OnHover({Names(hits)})");
    public void OnHoverOut() => Lines.Add($"{Name}:OnHoverOut");
    public void OnDrop(GameObject dragged) => Lines.Add($"{Name}:OnDrop({dragged.Name})");
    public void OnDrop(Collider2D[] hits) => Lines.Add($"{Name}:OnDrop({Names(hits)})");

    /// <summary>
    /// Hits on A and B give "A,B", and an empty array gives empty brackets.
    /// </summary>
    static string Names(Collider2D[] hits) => string.Join(",", hits.Select(h => h.Name));
}
