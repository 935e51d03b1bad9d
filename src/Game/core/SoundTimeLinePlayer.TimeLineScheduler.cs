/*
 * Queues the given lines in array order on construction; queue and array share the same line
 * records, so dequeuing one leaves datas whole.
 */
namespace Game;

public sealed partial class SoundTimeLinePlayer
{
    /// <summary>A script's lines queued in order for playing.</summary>
    public sealed class TimeLineScheduler
    {
        public TimeLineData[] datas;
        public float timeTick;
        public Queue<TimeLineData> _timeLineQueue = new();
        public bool _isSkip;

        public TimeLineScheduler(TimeLineData[] datas)
        {
            this.datas = datas;
            foreach (var line in datas) _timeLineQueue.Enqueue(line);
        }
    }
}
