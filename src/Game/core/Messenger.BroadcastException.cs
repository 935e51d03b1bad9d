namespace Game;

public static partial class Messenger
{
    /// <summary>Dispatching a name with other arguments than its handlers take.</summary>
    public sealed class BroadcastException : Exception
    {
        public BroadcastException(string message) : base(message) { }
    }
}
