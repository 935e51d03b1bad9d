namespace Engine;

/// <summary>How a canvas scaler picks the canvas's scale factor.</summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
