using Engine;

namespace Game;

/// <summary>
/// Tap detector on the 2D collider of its own object: down when a press lands with this collider topmost under
/// the finger, click when the release comes within half a second of real time over this collider again, and up on
/// every release after a press. While the component or its collider is disabled it ignores the pointer.
/// </summary>
public sealed class SpriteTouch : Component
{
    const float ClickWindow = 0.5f;

    /// <summary>Layers of the point query; no layers until the scene or the adding code sets it (-1 is all).</summary>
    public int layerMask;
    /// <summary>Ignore a press while the pointer is over the UI or the loading overlay.</summary>
    public bool checkOnCanvas = true;

    Collider2D? m_col;
    bool m_isDown;
    float m_touchTimeDelta;
    [SceneField] SceneEvent m_onClick = new();
    [SceneField] SceneEvent m_onDown = new();
    [SceneField] SceneEvent m_onUp = new();

    public SceneEvent onClick => m_onClick;
    public SceneEvent onDown => m_onDown;
    public SceneEvent onUp => m_onUp;

    /// <summary>The enabled state of the collider; while it is off the tap is suspended.</summary>
    public bool touchEnable
    {
        get => m_col.IsAlive() && m_col.Enabled;
        set
        {
            if (Collider is { } col) col.Enabled = value;
            else Debug.LogWarning($"SpriteTouch on {Name} has no 2D collider to switch");
        }
    }

    // levels add the component at run time, sometimes before the collider
    Collider2D? Collider => m_col.IsAlive() ? m_col : m_col = GetComponent<Collider2D>();

    protected override void OnCreated() => m_col = GetComponent<Collider2D>();

    protected override void Tick()
    {
        bool pressed = Input.GetMouseButtonDown(0);
        if (!IsActiveAndEnabled || (!pressed && !m_isDown)) return;
        var col = pressed ? Collider : m_col;
        if (!col.IsAlive() || !col.Enabled) return;

        if (pressed && !(checkOnCanvas && InputUtil.CheckMouseOnUI()) && TopmostUnderPointer() == col)
        {
            m_isDown = true;
            m_touchTimeDelta = Time.RealTimeSinceStart;
            m_onDown.Invoke();
        }

        if (m_isDown && Input.GetMouseButtonUp(0))
        {
            if (Time.RealTimeSinceStart - m_touchTimeDelta < ClickWindow && TopmostUnderPointer() == col) m_onClick.Invoke();
            m_isDown = false;
            m_onUp.Invoke();
        }
    }

    Collider2D? TopmostUnderPointer()
    {
        var hits = Physics2D.OverlapPointAll(WorldPointer.Pointer().XY(), layerMask);
        return hits.Length > 0 ? hits[0] : null;
    }
}
