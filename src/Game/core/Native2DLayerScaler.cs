using Engine;

namespace Game;

/// <summary>Scales a world layer to match the UI canvas: the canvas object's scale times 100.</summary>
public sealed class Native2DLayerScaler : Component
{
    /// <summary>The scaler of the UI canvas; its object carries the canvas scale.</summary>
    public CanvasScaler? referenceCanvas;

    protected override void OnFirstFrame()
    {
        if (referenceCanvas.IsAlive()) Transform.LocalScale = referenceCanvas.Transform.LocalScale * 100f;
    }
}
