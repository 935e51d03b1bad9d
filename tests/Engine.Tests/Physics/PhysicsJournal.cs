using Engine;

namespace Engine.Tests.Physics;

/// <summary>Writes every overlap and contact callback it receives as "receiver event other".</summary>
public class PhysicsJournal : Component
{
    public static readonly List<string> Entries = new();

    /// <summary>Runs inside the callback, after it is written down.</summary>
    public Action<string, Collider2D>? OnEvent;

    protected internal override void OnOverlapBegin(Collider2D other) => Write("Begin", other);
    protected internal override void OnOverlapStay(Collider2D other) => Write("Stay", other);
    protected internal override void OnOverlapEnd(Collider2D other) => Write("End", other);
    protected internal override void OnContactBegin(Collision2D contact) => Write("ContactBegin", contact.Collider);
    protected internal override void OnContactStay(Collision2D contact) => Write("ContactStay", contact.Collider);
    protected internal override void OnContactEnd(Collision2D contact) => Write("ContactEnd", contact.Collider);

    void Write(string what, Collider2D other)
    {
        Entries.Add($"{Name} {what} {other.Name}");
        OnEvent?.Invoke(what, other);
    }

    /// <summary>One receiver's entries with repeats folded into "entry xN", so a run reads as a story.</summary>
    public static List<string> Story(string receiver)
    {
        var mine = Entries.Where(e => e.StartsWith(receiver + " ", StringComparison.Ordinal)).ToList();
        var story = new List<string>();
        for (int i = 0; i < mine.Count;)
        {
            int j = i;
            while (j < mine.Count && mine[j] == mine[i]) j++;
            story.Add(j - i == 1 ? mine[i] : $"{mine[i]} x{j - i}");
            i = j;
        }
        return story;
    }
}
