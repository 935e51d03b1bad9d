using Engine;

namespace Game;

/// <summary>
/// A scheduler kept so that scenes carrying it keep working; the game schedules nothing through it, so every
/// operation does nothing. One per scene, made on first use.
/// </summary>
public sealed partial class Scheduler : Component
{
    const string ObjectName = "[Scheduler]";

    static Scheduler? m_instance;

    // kept for the shape of the data; nothing is ever scheduled
    readonly Dictionary<string, ScheduleTarget> _scheduleFunctionsDic = new(StringComparer.Ordinal);

    static Scheduler() => GameLoop.Resetting += () => m_instance = null;

    public static Scheduler Instance => ServiceInstance.Get(ref m_instance, ObjectName);

    protected override void OnCreated() => ServiceInstance.Claim(ref m_instance, this, ObjectName, persistent: false);

    protected override void Teardown() => ServiceInstance.Release(ref m_instance, this);

    public bool CheckScheduler(string key, Action? function) => true;

    public void Schedule(string key, Action? function) { }

    public void Schedule(string key, float interval, Action? function) { }

    public void Schedule(string key, float interval, int times, Action? function) { }

    public void Pause() { }

    public void Resume() { }
}
