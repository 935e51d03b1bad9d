using Engine;

namespace Game;

/// <summary>
/// A pad of press buttons and a draggable circle. The scene binds each button's press, release and click to
/// <see cref="TouchDown"/>, <see cref="TouchUp"/> and <see cref="Click"/>; while any button is held the pad raises
/// <see cref="OnTouchDownHold"/> every frame with the one pressed first.
/// </summary>
public sealed class ControlPad : Component
{
    [RuntimeState] public List<UITouchScale> currentTouch = new();
    public SceneEvent<UITouchScale> OnTouchDown = new();
    public SceneEvent<UITouchScale> OnTouchUp = new();
    public SceneEvent<UITouchScale> OnClick = new();
    public SceneEvent<UITouchScale> OnTouchDownHold = new();
    [RuntimeState] public RectTransform? circleRect;
    public UITouchScale? circleTouch;
    public CanvasDrag? circleDrag;
    public float radius;

    protected override void OnCreated()
    {
        if (!circleDrag.IsAlive()) return;
        circleRect = circleDrag.Transform as RectTransform;
        circleDrag.DragValidCheckEvent += LogCircle;
    }

    bool LogCircle(PointerEventData eventData)
    {
        if (circleRect.IsAlive()) Debug.Log(circleRect.AnchoredPosition.ToString());
        return true;
    }

    public void TouchDown(UITouchScale button)
    {
        OnTouchDown.Invoke(button);
        currentTouch.Add(button);
    }

    public void TouchUp(UITouchScale button)
    {
        OnTouchUp.Invoke(button);
        currentTouch.Remove(button);
    }

    public void Click(UITouchScale button) => OnClick.Invoke(button);

    protected override void Tick()
    {
        // a button destroyed while held holds nothing
        currentTouch.RemoveAll(static b => !b.IsAlive());
        if (currentTouch.Count > 0) OnTouchDownHold.Invoke(currentTouch[0]);
    }
}
