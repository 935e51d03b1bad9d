using Engine;

namespace Game;

/// <summary>
/// Answers of the native layer: a method name and a text for a named scene object, delivered on the main thread
/// through the object's <see cref="INativeAnswerReceiver"/> table.
/// </summary>
public static class NativeAnswers
{
    /// <summary>Queues the answer from any thread; it is delivered at the start of the next frame.</summary>
    public static void Post(string objectName, string method, string argument = "") =>
        MainThread.Post(() => Send(objectName, method, argument));

    /// <summary>Delivers the answer now (main thread only); false, with a log line, when nobody takes it.</summary>
    public static bool Send(string objectName, string method, string argument = "")
    {
        var target = string.IsNullOrEmpty(objectName) ? null : GameObject.Find(objectName);
        if (!target.IsAlive())
        {
            Debug.LogWarning($"Native answer {method}: there is no object \"{objectName}\"; dropped");
            return false;
        }
        foreach (var receiver in target.GetComponents<INativeAnswerReceiver>())
            if (receiver is Component { IsActiveAndEnabled: true } && receiver.ReceiveNativeAnswer(method, argument ?? "")) return true;
        Debug.LogError($"Native answer {method} has no receiver on \"{objectName}\"; dropped");
        return false;
    }
}
