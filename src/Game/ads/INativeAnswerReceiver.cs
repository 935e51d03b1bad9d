namespace Game;

/// <summary>
/// A scene object's fixed table of the answers the native layer may send it by method name. Nothing outside the
/// table can be called that way.
/// </summary>
public interface INativeAnswerReceiver
{
    /// <summary>Runs the answer when its name is in the table; false for any other name.</summary>
    bool ReceiveNativeAnswer(string method, string argument);
}
