/*
 * Runs the panel on two parallel lists, in which the icon and the item at the same index belong
 * together. The first frame fills both lists, and each correct tap removes one index from them, so
 * the item list holds just what is still to be found. Hints draw from the same lists and share
 * their pulse animation with found items. A frame tick ends the hint button's rest, and an empty
 * item list ends the panel.
 */
using Engine;

namespace Game;

/// <summary>
/// A find-the-hidden-items panel: one icon per item hidden in the scene, the found and total counts, and a hint
/// button that makes a random remaining item pulse and then rests. Taps arrive by name ("OnClick", "OnClickNone")
/// from the world input dispatcher, whose receiver this panel's object is. When the last item is found the panel
/// raises <see cref="OnAllFinished"/> and slides out.
/// </summary>
public class HiddenSelectUI : Component
{
    static readonly Color Resting = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? btnPrompt;
    /// <summary>Seconds the hint button rests after use.</summary>
    public float promptInterval = 5f;
    public float _promptTimeDelta;
    /// <summary>
    /// NaN equals no time, so the press-frame test in Tick cannot match before a first press.
    /// </summary>
    float _pressedAt = float.NaN;
    public Transform? hiddContent;
    public List<Transform> hiddContentList = new();
    public Transform? targetHiddContent;
    public List<Transform> targetHiddContentList = new();
    public Particle2DSystem? hintParticle;
    public Text? countText;
    public Text? totalText;
    public int _totalCount;

    public event Action? OnAllFinished;

    /// <summary>
    /// Set when the items come from an explicit list. Found items then keep their parent and
    /// collider; items taken from the children of targetHiddContent lose both when found.
    /// </summary>
    HiddenContent? m_listed;

    protected override void OnFirstFrame()
    {
        btnPrompt?.GetComponent<UITouchScale>()?.onTouchClick.AddListener(OnPromptClick);
        hiddContentList = hiddContent.IsAlive() ? hiddContent.Children.ToList() : new List<Transform>();
        m_listed = targetHiddContent.IsAlive() ? targetHiddContent.GameObject.GetComponent<HiddenContent>() : null;
        targetHiddContentList = m_listed != null
            ? m_listed.hiddenContent.Where(t => t != null).ToList()
            : targetHiddContent.IsAlive() ? targetHiddContent.Children.ToList() : new List<Transform>();
        if (hiddContentList.Count != targetHiddContentList.Count)
            Debug.LogError($"{Name}: {hiddContentList.Count} icons for {targetHiddContentList.Count} hidden items");
        // Fixed here for the panel's life; the found count is this total minus the items left.
        _totalCount = targetHiddContentList.Count;
        if (totalText.IsAlive()) totalText.Content = _totalCount.ToString();
    }

    public void OnPromptClick()
    {
        if (btnPrompt.IsAlive())
        {
            btnPrompt.RaycastTarget = false;
            btnPrompt.Color = Resting;
        }
        _pressedAt = Time.TimeSinceStart;
        AudioManager.Instance.PlaySoundEffect("Sounds/LV4/hint");
        OnPrompt();
    }

    void OnPrompt()
    {
        // Only indexes present in both lists can be hinted: 6 icons and 4 items give a draw from 0
        // to 3.
        int open = Math.Min(hiddContentList.Count, targetHiddContentList.Count);
        if (open == 0) return;
        PromptAnimation(targetHiddContentList[EngineRandom.Range(0, open)], false);
    }

    /// <summary>
    /// Pulses the target for 0.5 s. With disable set it also shrinks it for another 0.25 s and then
    /// destroys it, so a found item is gone after about 0.75 s.
    /// </summary>
    void PromptAnimation(Transform target, bool disable)
    {
        var pulse = Tween.Sequence()
            .Append(target.TweenScale(1.2f, 0.25f))
            .Append(target.TweenScale(1f, 0.25f));
        if (disable)
            pulse.Append(target.TweenScale(0f, 0.25f)).OnComplete(() =>
            {
                if (target.IsAlive()) Destroy(target.GameObject);
            });
        if (!hintParticle.IsAlive()) return;
        hintParticle.Transform.Position = target.Position;
        hintParticle.Play();
    }

    protected override void Tick()
    {
        // The button's RaycastTarget doubles as the resting flag: OnPromptClick clears it, and
        // time is counted only until it is set again below.
        if (!btnPrompt.IsAlive() || btnPrompt.RaycastTarget) return;
        // the press frame's own time went by before the press, so the rest starts counting with the next frame
        if (Time.TimeSinceStart == _pressedAt) return;
        _promptTimeDelta += Time.DeltaTime;
        if (_promptTimeDelta < promptInterval - (float)Time.DueSlack) return;
        btnPrompt.RaycastTarget = true;
        _promptTimeDelta = 0f;
        btnPrompt.Color = Color.White;
    }

    public void OnDown(SpriteLayerInputManager.TouchEvent touch) { }

    public void OnUp(SpriteLayerInputManager.TouchEvent touch) { }

    public void OnClick(SpriteLayerInputManager.TouchEvent touch)
    {
        var touched = touch?.pointerOnObject;
        if (!touched.IsAlive()) return;
        // A found item has already left the list, so another tap on it while it animates away
        // gives -1 and is ignored.
        int index = targetHiddContentList.IndexOf(touched.Transform);
        if (index < 0) return;
        Debug.Log("OnClick " + touched.Name);
        if (m_listed == null)
        {
            // detached so the items left keep their places in step with the shortened list
            if (touched.GetComponent<Collider2D>() is { } collider) Destroy(collider);
            touched.Transform.SetParent(null, worldPositionStays: true);
        }
        ClickDone(index);
        AudioManager.Instance.PlaySoundEffect("Sounds/LV4/correct");
        GamePageManager.gamePageInstance?.PlayRandomSound();
    }

    void ClickDone(int index)
    {
        // Items can outnumber icons; one without an icon still counts as found.
        if (index < hiddContentList.Count)
        {
            var icon = hiddContentList[index];
            if (icon.IsAlive() && icon.ChildCount > 0) icon.GetChild(0).TweenScale(1f, 0.5f);
            hiddContentList.RemoveAt(index);
        }
        var item = targetHiddContentList[index];
        // Must go at the same index as its icon, and before the counts below: with 5 items in
        // total, the first find leaves 4 and shows 1.
        targetHiddContentList.RemoveAt(index);
        if (item.GameObject.GetComponent<DisplaySpriteFrames>() is { } frames) frames.changeDisplayWithIndex(frames.displayIndex + 1);
        item.TweenLocalMoveZ(-2f, 0.1f).SetRelative();
        item.TweenLocalRotateZ(360f, 0.5f, RotateMode.FastBeyond360).SetRelative();
        PromptAnimation(item, true);

        if (countText.IsAlive()) countText.Content = (_totalCount - targetHiddContentList.Count).ToString();
        if (totalText.IsAlive()) totalText.Content = _totalCount.ToString();
        GamePageManager.gamePageInstance?.HideFingerTip();
        if (targetHiddContentList.Count > 0) return;
        // Raised at the moment of the last find, while that item is still animating and the panel
        // is still in place.
        OnAllFinished?.Invoke();
        Dismiss(1f);
    }

    public void OnClickNone(SpriteLayerInputManager.TouchEvent touch)
    {
        Debug.Log("OnClickNone ");
        AudioManager.Instance.PlaySoundEffect("Sounds/LV4/wrong");
    }

    void Dismiss(float delay)
    {
        AudioManager.Instance.PlaySoundEffect("UI/button_common");
        // Without a RectTransform there is no anchored position to slide, so the object just goes
        // after the delay. With one, a delay of 1 s lets the last item's 0.75 s animation finish
        // first, and the panel is destroyed after about 1.4 s.
        if (Transform is not RectTransform panel)
        {
            Destroy(GameObject, delay);
            return;
        }
        panel.TweenAnchorPosY(-450f, 0.4f).SetRelative().SetDelay(delay).SetEase(Ease.InBack).OnComplete(() => Destroy(GameObject));
    }
}
