/*
 * Creates its one shared object on the first read of Instance and returns that same object
 * afterwards.
 */
namespace Game;

/// <summary>Holder of two shared event names.</summary>
public sealed class GameManager
{
    public const string EVENT_POPUP = "event_popup";
    public const string EVENT_UIEVENT_SET_PROGRESS = "EVENT_UIEVENT_SET_PROGRESS";

    static GameManager? m_Instance;

    public static GameManager Instance => m_Instance ??= new GameManager();
}
