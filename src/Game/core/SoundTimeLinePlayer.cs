using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Reads story voice scripts into line records: a header row, then per line direction, role, delay,
/// file path, text, animation, end animation, interaction and sound effects ("0.5,s/a;1,s/b").
/// One per scene, made on demand.
/// </summary>
public sealed partial class SoundTimeLinePlayer : Component
{
    const int ColumnCount = 9;

    static SoundTimeLinePlayer? m_instance;

    // kept for the scheduler records; nothing in the game fills it yet
    internal readonly List<TimeLineScheduler> _schedulers = new();

    static SoundTimeLinePlayer() => GameLoop.Resetting += () => m_instance = null;

    public static SoundTimeLinePlayer Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance;
            var made = new GameObject("[SoundTimeLinePlayer]").AddComponent<SoundTimeLinePlayer>();
            return m_instance.IsAlive() ? m_instance : made;
        }
    }

    protected override void OnCreated()
    {
        m_instance = this;
        GameObject.Name = "[SoundTimeLinePlayer]";
    }

    protected override void Teardown()
    {
        if (m_instance == this) m_instance = null;
    }

    /// <summary>
    /// One record per line after the header. Short rows read their missing cells as empty, rows with
    /// nothing in them are skipped, and a delay that is not a number reads as 0 with a warning.
    /// </summary>
    public TimeLineData[] ReadVoiceData(string? csvString)
    {
        var rows = CSV.Decode(csvString);
        if (rows == null || rows.Count <= 1) return Array.Empty<TimeLineData>();
        var lines = new List<TimeLineData>(rows.Count - 1);
        for (int i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.All(string.IsNullOrEmpty)) continue;
            if (row.Count < ColumnCount)
                Debug.LogWarning($"SoundTimeLinePlayer: line {i} has {row.Count} of {ColumnCount} cells; the rest read as empty");
            string Cell(int index) => index < row.Count ? row[index] : "";
            lines.Add(new TimeLineData
            {
                direction = Cell(0),
                role = Cell(1),
                delay = Cell(2).Length == 0 ? 0f : ParseSeconds(Cell(2), $"line {i} delay"),
                filePath = Cell(3),
                text = Cell(4),
                animation = Cell(5),
                endAnimation = Cell(6),
                interaction = Cell(7),
                soundEffects = DecodeSoundEffect(Cell(8)),
            });
        }
        return lines.ToArray();
    }

    /// <summary>"delay,path" items separated by ";"; an item without a comma is skipped.</summary>
    public List<SoundEffect> DecodeSoundEffect(string? soundeffect)
    {
        var effects = new List<SoundEffect>();
        if (string.IsNullOrEmpty(soundeffect)) return effects;
        foreach (var item in soundeffect.Split(';'))
        {
            var parts = item.Split(',');
            if (parts.Length < 2)
            {
                if (item.Length > 0) Debug.LogWarning($"SoundTimeLinePlayer: sound effect \"{item}\" has no delay and path; skipped");
                continue;
            }
            effects.Add(new SoundEffect { delay = ParseSeconds(parts[0], $"sound effect \"{item}\""), path = parts[1] });
        }
        return effects;
    }

    static float ParseSeconds(string text, string what)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) return seconds;
        Debug.LogWarning($"SoundTimeLinePlayer: {what} \"{text}\" is not a number; using 0");
        return 0f;
    }
}
