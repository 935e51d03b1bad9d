using System.Numerics;

namespace Engine;

/// <summary>Transform of a UI element: anchors, pivot and size within its parent rectangle.</summary>
public class RectTransform : Transform
{
    [SceneField] Vector2 anchorMin = new(0.5f, 0.5f);
    [SceneField] Vector2 anchorMax = new(0.5f, 0.5f);
    [SceneField] Vector2 pivot = new(0.5f, 0.5f);
    [SceneField] Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; MarkDirty(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; MarkDirty(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; MarkDirty(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; MarkDirty(); } }
}
