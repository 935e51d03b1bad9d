using Engine;

namespace Game;

/// <summary>
/// Base of objects that pause while a popup is open. Pauses nest: only the first pause and the last
/// resume reach <see cref="OnDirectorPause"/> and <see cref="OnDirectorResume"/>.
/// </summary>
public abstract class Director : Component
{
    public const string EVENT_PAUSE = "DIRECTOR_ON_PAUSE_EVENT";
    public const string EVENT_RESUME = "DIRECTOR_ON_RESUME_EVENT";

    int _pauseCount;

    protected abstract void OnDirectorPause();
    protected abstract void OnDirectorResume();

    protected override void OnActivated()
    {
        Messenger.AddListener(EVENT_PAUSE, _OnPause);
        Messenger.AddListener(EVENT_RESUME, _OnResume);
    }

    protected override void OnDeactivated()
    {
        Messenger.RemoveListener(EVENT_PAUSE, _OnPause);
        Messenger.RemoveListener(EVENT_RESUME, _OnResume);
    }

    void _OnPause()
    {
        if (_pauseCount++ == 0) OnDirectorPause();
    }

    void _OnResume()
    {
        if (_pauseCount-- == 1) OnDirectorResume();
    }

    /// <summary>Pauses at once, without counting.</summary>
    public void OnPause() => OnDirectorPause();

    /// <summary>Resumes at once, without counting.</summary>
    public void OnResume() => OnDirectorResume();
}
