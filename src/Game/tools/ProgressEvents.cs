namespace Game;

/// <summary>The progress bar's events on the event bus, keyed by the reporting tool's object name.</summary>
internal static class ProgressEvents
{
    public const string Show = "event_show_progress_indicator";
    public const string Set = "event_set_progress_indicator_progress";
    public const string Hide = "event_hide_progress_indicator";

    /// <summary>Shows the bar for <paramref name="key"/>, then sets its value.</summary>
    public static void Report(string key, float value)
    {
        Messenger.DispatchEvent(Show, key);
        Messenger.DispatchEvent(Set, key, value);
    }

    public static void HideBar() => Messenger.DispatchEvent(Hide);
}
