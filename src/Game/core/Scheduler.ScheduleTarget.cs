namespace Game;

public sealed partial class Scheduler
{
    /// <summary>A call to repeat: every <see cref="interval"/> seconds, <see cref="times"/> times (-1: for ever).</summary>
    public sealed class ScheduleTarget
    {
        public string key = "";
        public float interval = 0.001f;
        public int times = -1;
        public Action? function;
    }
}
