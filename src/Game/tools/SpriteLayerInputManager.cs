using Engine;

namespace Game;

/// <summary>
/// Turns one finger's press, move and release over world colliders into messages by name ("OnDown", "OnMove",
/// "OnUp", "OnClick", "OnClickNone") carrying the touch's <see cref="TouchEvent"/>. Messages go to
/// <see cref="messageReceiver"/> alone when it is set, otherwise to the object under the finger and the pressed object.
/// </summary>
public sealed partial class SpriteLayerInputManager : Component
{
    TouchEvent? m_event;
    bool m_isTouchDown;
    float m_touchTimeDelta;
    Collider2D? m_touchTarget;

    /// <summary>Ignore touches that start over the UI or the loading overlay.</summary>
    public bool isCheckOnCanvas = true;
    /// <summary>Keep following a touch in progress when it moves over the UI.</summary>
    public bool isCheckMoveOnCanvas = true;
    public int layerMask = Physics2D.AllLayers;
    public Camera? raycastCamera;
    public GameObject? messageReceiver;
    /// <summary>Longest press, in seconds of real time, that still counts as a click.</summary>
    public float clickDelta = 0.5f;
    /// <summary>Largest world distance between press and release for "OnClick".</summary>
    public float clickMoveValid = 10000f;
    /// <summary>Largest world distance between press and release for "OnClickNone".</summary>
    public float clickNoneMoveValid = 10000f;

    protected override void OnFirstFrame()
    {
        if (!raycastCamera.IsAlive()) raycastCamera = Camera.Main;
    }

    protected override void Tick()
    {
        bool free = !isCheckOnCanvas || !InputUtil.CheckMouseOnUI();
        if (!free && (!m_isTouchDown || !isCheckMoveOnCanvas)) return;
        if (Input.TouchCount > 1) return;

        if (Input.GetMouseButtonDown(0))
        {
            m_isTouchDown = true;
            PressStep();
        }
        else if (!m_isTouchDown) return;

        if (m_isTouchDown && Input.GetMouseButton(0)) MoveStep();
        // released this frame: also a tap that went down and up within the frame of its press
        else if (m_isTouchDown && Input.GetMouseButtonUp(0))
        {
            m_isTouchDown = false;
            ReleaseStep();
        }
    }

    void PressStep()
    {
        m_touchTimeDelta = Time.RealTimeSinceStart;
        var point = PointerWorld();
        m_event = new TouchEvent { pressPosition = point, position = point };
        m_touchTarget = ColliderAt(point);
        if (m_touchTarget == null) return;
        m_event.pressObject = m_touchTarget.GameObject;
        Send("OnDown");
    }

    void MoveStep()
    {
        var e = m_event!;
        var point = PointerWorld();
        e.detal = point - e.position;
        e.position = point;
        m_touchTarget = ColliderAt(point);
        e.pointerOnObject = m_touchTarget?.GameObject;
        Send("OnMove");
    }

    void ReleaseStep()
    {
        var e = m_event!;
        e.position = PointerWorld();
        m_touchTarget = ColliderAt(e.position);
        bool quick = Time.RealTimeSinceStart - m_touchTimeDelta < clickDelta;
        float moved = Vector3.Distance(e.pressPosition, e.position);
        if (m_touchTarget != null)
        {
            e.pointerOnObject = m_touchTarget.GameObject;
            if (quick && e.pressObject == e.pointerOnObject && moved < clickMoveValid) Send("OnClick");
        }
        else
        {
            // nothing is under the finger, so the last move's object must not hear the empty tap
            e.pointerOnObject = null;
            if (e.pressObject == null && quick && moved < clickNoneMoveValid) Send("OnClickNone");
        }
        Send("OnUp");
        m_event = null;
        m_touchTimeDelta = 0;
        m_touchTarget = null;
    }

    Vector3 PointerWorld() => WorldPointer.Pointer(raycastCamera);

    Collider2D? ColliderAt(Vector3 point) => Physics2D.OverlapPoint(point.XY(), layerMask);

    void Send(string message)
    {
        var e = m_event!;
        if (messageReceiver.IsAlive())
        {
            messageReceiver.SendMessage(message, e, SendMessageOptions.DontRequireReceiver);
            return;
        }
        var on = e.pointerOnObject;
        var pressed = e.pressObject;
        if (on.IsAlive()) on.SendMessage(message, e, SendMessageOptions.DontRequireReceiver);
        if (pressed.IsAlive() && pressed != on) pressed.SendMessage(message, e, SendMessageOptions.DontRequireReceiver);
    }
}
