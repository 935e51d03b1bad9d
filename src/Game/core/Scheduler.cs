using Engine;

namespace Game;

/// <summary>
/// A scheduler kept so that scenes carrying it keep working; the game schedules nothing through it, so every
/// operation does nothing. One per scene, made on first use.
/// </summary>
public sealed partial class Scheduler : Component
{
    static Scheduler? m_instance;

    // kept for the shape of the data; nothing is ever scheduled
    readonly Dictionary<string, ScheduleTarget> _scheduleFunctionsDic = new(StringComparer.Ordinal);

    static Scheduler() => GameLoop.Resetting += () => m_instance = null;

    public static Scheduler Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance;
            var made = new GameObject("Scheduler").AddComponent<Scheduler>();
            return m_instance.IsAlive() ? m_instance : made;
        }
    }

    protected override void OnCreated()
    {
        if (m_instance.IsAlive() && m_instance != this)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Name = "[Scheduler]";
        m_instance = this;
    }

    protected override void Teardown()
    {
        if (m_instance == this) m_instance = null;
    }

    public bool CheckScheduler(string key, Action? function) => true;

    public void Schedule(string key, Action? function) { }

    public void Schedule(string key, float interval, Action? function) { }

    public void Schedule(string key, float interval, int times, Action? function) { }

    public void Pause() { }

    public void Resume() { }
}
