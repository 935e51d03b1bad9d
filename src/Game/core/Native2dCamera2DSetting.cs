using Engine;

namespace Game;

/// <summary>Sizes the camera on its object from a design resolution, so the design width fills the screen.</summary>
public sealed partial class Native2dCamera2DSetting : Component
{
    public int designWidth;
    public int designHeight;
    public FixType fixType;

    protected override void OnCreated()
    {
        if (fixType != FixType.FixWidth) return;
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            Debug.LogWarning($"Native2dCamera2DSetting on {Name}: no camera on this object");
            return;
        }
        if (designWidth <= 0 || designHeight <= 0)
        {
            Debug.LogWarning($"Native2dCamera2DSetting on {Name}: design size {designWidth} x {designHeight} is not usable");
            return;
        }
        camera.OrthographicSize = FixWidthSize(designWidth, designHeight, Screen.Width, Screen.Height);
    }

    /// <summary>Half-height at 100 pixels per unit that shows the whole design width on this screen.</summary>
    internal static float FixWidthSize(float designWidth, float designHeight, float screenWidth, float screenHeight) =>
        designWidth / designHeight / (screenWidth / screenHeight) * designHeight * 0.005f;
}
