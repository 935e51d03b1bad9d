using Engine;

namespace Game;

/// <summary>
/// The keyed progress bar driven by the bus alone. A retired key is never shown again; a key shown again after a
/// hide jumps back to its last stored value.
/// </summary>
public class ProgressIndicator : ProgressIndicatorBase
{
    protected override bool Creeping => m_currentProgressKey.Length > 0;

    /// <summary>Shows the bar for <paramref name="key"/> at its stored value, popping it in when the key changes.</summary>
    public override void showProgress(string key)
    {
        if (string.IsNullOrEmpty(key) || completedProgressDic.ContainsKey(key)) return;
        addProgressKey(key);
        float percent = GetProgress(key);
        if (key == m_currentProgressKey) return;
        swithProgress(key, percent);
        PopIn();
    }

    protected override void swithProgress(string key, float percent)
    {
        base.swithProgress(key, percent);
        if (markRectTransform.IsAlive())
            markRectTransform.AnchoredPosition += new Vector2(barWidth * percent, 0f);
    }
}
