namespace Game;

public partial class SpriteDragHoverListener
{
    /// <summary>
    /// The listener's scene-bindable events. The first object is always the dragged object (the one carrying the
    /// listener), the second the target collider's object.
    /// </summary>
    [Serializable]
    public sealed class HoveCallBack
    {
        /// <summary>Every drag frame the trigger stays on the target already entered.</summary>
        public ObjectEventExt2 OnHoverInEvent = new();
        /// <summary>Every drag frame on which nothing is under the trigger and no target is entered.</summary>
        public ObjectEventExt1 OnHoverOutEvent = new();
        public ObjectEventExt1 OnPickEvent = new();
        /// <summary>Every release, before the drop-in or drop-out.</summary>
        public ObjectEventExt1 OnDropEvent = new();
        public ObjectEventExt2 OnHoverEnterEvent = new();
        public ObjectEventExt2 OnHoverExitEvent = new();
        public ObjectEventExt2 OnDropInEvent = new();
        /// <summary>Dropped over nothing at all.</summary>
        public ObjectEventExt1 OnDropOutEvent = new();
    }
}
