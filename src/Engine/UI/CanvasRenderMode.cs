namespace Engine;

/// <summary>
/// How a canvas sits in the world. Screen-space canvases (camera or overlay) are placed at the camera and scaled so the
/// design screen fills the view; world-space canvases are placed by their own transform.
/// </summary>
public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
