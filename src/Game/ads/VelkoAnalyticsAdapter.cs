/*
 * Forwards sessions, events and screen views by method name, through NativeCall.Run, to the object
 * AndroidHelper.GetAnalyticsManager returns; callers get no result back.
 */
namespace Game;

/// <summary>Calls into the native analytics manager.</summary>
public sealed class VelkoAnalyticsAdapter
{
    /// <summary>
    /// NativeStandIn keys its analytics handlers by these same constants, so a changed value
    /// carries the desktop along but must still match the phone's method name.
    /// </summary>
    public const string kStartSession = "startSession";
    public const string kStartAllSessions = "startAllSessions";
    public const string kEndSession = "endSession";
    public const string kSendEvent = "sendEvent";
    public const string kSendScreenEvent = "sendScreenEvent";
    public const string kSetGameObjName = "setGameObjName";

    static VelkoAnalyticsAdapter? instance;

    public static VelkoAnalyticsAdapter getInstance() => instance ??= new VelkoAnalyticsAdapter();

    static INativeObject? Native => AndroidHelper.GetAnalyticsManager();

    public void startSession(int types) => NativeCall.Run(Native, kStartSession, types);

    public void startAllSessions() => NativeCall.Run(Native, kStartAllSessions);

    public void endSession() => NativeCall.Run(Native, kEndSession);

    public void sendEvent(string action, string label) => NativeCall.Run(Native, kSendEvent, action, label);

    /// <summary>
    /// Goes out under the same native name as the two-argument form, so only the argument list
    /// tells them apart.
    /// </summary>
    public void sendEvent(string category, string action, string label, long value) =>
        NativeCall.Run(Native, kSendEvent, category, action, label, value);

    public void sendScreen(string screenName) => NativeCall.Run(Native, kSendScreenEvent, screenName);

    public void setGameObjName(string name) => NativeCall.Run(Native, kSetGameObjName, name);
}
