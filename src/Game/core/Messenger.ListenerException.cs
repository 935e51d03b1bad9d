namespace Game;

public static partial class Messenger
{
    /// <summary>Adding or removing a handler whose signature does not fit the name.</summary>
    public sealed class ListenerException : Exception
    {
        public ListenerException(string message) : base(message) { }
    }
}
