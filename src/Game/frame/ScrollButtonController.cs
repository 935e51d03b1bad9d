/*
 * Turns clicks on an arrow button into tweened scrolling. On its first frame the component hooks
 * its click handler to the Button on its own object. A click plays a sound, then the direction
 * picks an axis and a sign, and a helper tweens that normalized position.
 */
using Engine;

namespace Game;

/// <summary>An arrow button that steps a scroll view by a tenth of its range; the step is not clamped.</summary>
public sealed partial class ScrollButtonController : Component
{
    const float Step = 0.1f;
    const float StepTime = 0.4f;

    public ScrollRect? scrollRect;
    public Direction direction;

    protected override void OnFirstFrame()
    {
        var button = GetComponent<Button>();
        if (button == null) Debug.LogWarning($"{Name}: a scroll arrow needs a Button");
        else button.OnClick.AddListener(OnClickBtn);
    }

    public void OnClickBtn()
    {
        AudioManager.Instance.PlaySoundEffect("UI/button_common");
        // Checked after the sound, so a click with no live, enabled view is still heard.
        if (!scrollRect.IsAlive() || !scrollRect.Enabled) return;
        var view = scrollRect;
        // Guards test only the starting position: RightBtn at 0.95 passes and aims for 1.05, while
        // at 1 no case matches.
        switch (direction)
        {
            case Direction.LeftBtn when view.HorizontalNormalizedPosition > 0:
                StepHorizontal(view, -Step);
                break;
            case Direction.RightBtn when view.HorizontalNormalizedPosition < 1:
                StepHorizontal(view, Step);
                break;
            case Direction.TopBtn when view.VerticalNormalizedPosition > 0:
                StepVertical(view, -Step);
                break;
            case Direction.DownBtn when view.VerticalNormalizedPosition < 1:
                StepVertical(view, Step);
                break;
        }
    }

    /// <summary>
    /// The end value is fixed at the call, from the position at that moment.
    /// </summary>
    static void StepHorizontal(ScrollRect view, float by) =>
        Tween.To(() => view.HorizontalNormalizedPosition, v => view.HorizontalNormalizedPosition = v,
            view.HorizontalNormalizedPosition + by, StepTime).SetTarget(view);

    static void StepVertical(ScrollRect view, float by) =>
        Tween.To(() => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v,
            view.VerticalNormalizedPosition + by, StepTime).SetTarget(view);
}
