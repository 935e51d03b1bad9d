namespace Game;

public sealed partial class TriggerListener
{
    /// <summary>Overlap events with (the other collider's object, the listener's object).</summary>
    [Serializable]
    public sealed class TriggerListenerCallBackO2
    {
        public ObjectEventExt2 onOverlapBegin = new();
        public ObjectEventExt2 onOverlapStay = new();
        public ObjectEventExt2 onOverlapEnd = new();
    }
}
