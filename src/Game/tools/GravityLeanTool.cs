using Engine;

namespace Game;

/// <summary>
/// A tilt step: while it runs, tipping the device towards the side of the end angle turns the target at 80 degrees a
/// second until it is within a degree of the end angle. A tap on the object's <see cref="SpriteTouch"/> (or
/// <see cref="manualTrigger"/>) finishes the turn by itself at 300 degrees a second. The tilt hint is shown and hidden
/// through the event bus. A desktop has no tilt sensor: the engine reports no tilt there, and the left and right arrow
/// keys stand in for tipping the device.
/// </summary>
public sealed class GravityLeanTool : Component
{
    const float TiltSpeed = 80f;
    const float TiltThreshold = 0.1f;
    const float TiltArrival = 1f;
    const float AutoSpeed = 300f;
    const float AutoArrival = 2f;
    const float ArrowKeyTilt = 0.5f;

    /// <summary>Negative: the target leans clockwise while the device tips right; positive: counter-clockwise to the left.</summary>
    public float endEulerAngles;
    public SceneEvent onFinished = new();
    public Transform? target;
    public bool enableSpriteTouchTrigger = true;

    bool _enableRotate;
    float _endEulerAngles;
    bool _isManualTrigger;
    Action? touchHandler;

    protected override void OnFirstFrame()
    {
        if (!target.IsAlive()) target = Transform;
        _endEulerAngles = endEulerAngles < 0f ? endEulerAngles + 360f : endEulerAngles;
    }

    public void showIndicator() =>
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_LEAN, Transform.Position, endEulerAngles < 0f);

    public void hideIndicator() => Messenger.DispatchEvent(GameIndicatior.EVENT_HIDE_LEAN);

    public void begin()
    {
        showIndicator();
        _enableRotate = true;
        var touch = TapComponent;
        if (touch == null) return;
        touchHandler ??= onTouchDown;
        // a second begin must not hook the tap twice
        touch.onDown.RemoveListener(touchHandler);
        touch.onDown.AddListener(touchHandler);
        touch.Enabled = true;
    }

    public void end()
    {
        var touch = TapComponent;
        if (touch != null && touchHandler != null) touch.onDown.RemoveListener(touchHandler);
        _enableRotate = false;
        hideIndicator();
    }

    public void onTouchDown() => manualTrigger();

    public void manualTrigger()
    {
        end();
        _isManualTrigger = true;
    }

    protected override void Tick()
    {
        if (!target.IsAlive()) return;
        if (_enableRotate) TiltStep();
        else if (_isManualTrigger) AutoStep();
    }

    void TiltStep()
    {
        float step = Time.DeltaTime * TiltSpeed;
        float tilt = DeviceTiltX();
        if (tilt > TiltThreshold && endEulerAngles < 0f) target!.Rotate(-step);
        else if (tilt < -TiltThreshold && endEulerAngles > 0f) target!.Rotate(step);
        if (MathF.Abs(LocalAngle - _endEulerAngles) < TiltArrival)
        {
            end();
            onFinished.Invoke();
        }
    }

    void AutoStep()
    {
        float d = _endEulerAngles - LocalAngle;
        bool up = d > 0f && d < 180f;
        // 5 degrees a frame would jump over the 4 degree arrival window and rock for ever: never pass the end angle
        float remaining = up ? d : Mathf.Repeat(-d, 360f);
        float step = MathF.Min(Time.DeltaTime * AutoSpeed, remaining);
        target!.Rotate(up ? step : -step);
        if (MathF.Abs(LocalAngle - _endEulerAngles) < AutoArrival || AtEnd)
        {
            _isManualTrigger = false;
            end();
            onFinished.Invoke();
        }
    }

    SpriteTouch? TapComponent => enableSpriteTouchTrigger ? GetComponent<SpriteTouch>() : null;

    float LocalAngle => Mathf.Repeat(target!.LocalRotationZ, 360f);

    // 359.9 and 0.1 are the same pose
    bool AtEnd => MathF.Abs(Mathf.DeltaAngle(LocalAngle, _endEulerAngles)) < 1e-3f;

    /// <summary>Sideways acceleration in g; the arrow keys tip the desktop stand-in.</summary>
    static float DeviceTiltX()
    {
        if (Input.GetKey(Key.LeftArrow)) return -ArrowKeyTilt;
        if (Input.GetKey(Key.RightArrow)) return ArrowKeyTilt;
        return Input.Acceleration.X;
    }
}
