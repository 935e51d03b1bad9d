using Engine;

namespace Game;

/// <summary>
/// A tap tool made from the <see cref="UITouchScale"/> on its object or below: switched off from its first frame
/// until the level lets the player tap it.
/// </summary>
public sealed class TouchTool : Component
{
    UITouchScale? _touchScale;
    [SceneField] SceneEvent m_OnTouchDown = new();

    public SceneEvent OnTouchDown => m_OnTouchDown;

    protected override void OnFirstFrame()
    {
        _touchScale = GetComponentInChildren<UITouchScale>();
        if (_touchScale == null)
        {
            Debug.LogWarning($"TouchTool {Name} has no UITouchScale on it or below it");
            return;
        }
        _touchScale.onTouchDown.AddListener(TouchDown);
        SetTouchEnable(false);
    }

    protected override void Teardown() => _touchScale?.onTouchDown.RemoveListener(TouchDown);

    public void TouchDown()
    {
        if (_touchScale.IsAlive() && _touchScale.Enabled) m_OnTouchDown.Invoke();
    }

    public void SetTouchEnable(bool enable)
    {
        if (!_touchScale.IsAlive()) return;
        _touchScale.Enabled = enable;
        var graphic = _touchScale.GetComponent<Graphic>();
        if (graphic != null) graphic.RaycastTarget = enable;
    }
}
