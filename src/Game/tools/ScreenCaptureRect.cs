using Engine;

namespace Game;

/// <summary>
/// Renders chosen objects (its capture targets, moved to the layer "ScreenShot" for the shot) with its camera, cuts a
/// rectangle out of the result and hands the picture to output sprites and painters, scaled so the picture covers the
/// area it was taken from. It can also count a picture's opaque pixels against a count remembered under a key.
/// </summary>
public sealed class ScreenCaptureRect : Component
{
    /// <summary>The object layer "ScreenShot": capture cameras cull to it (mask 1 &lt;&lt; this).</summary>
    public const int ScreenShotLayer = 8;

    public Vector2 captureOffset;
    /// <summary>Size of the rectangle in world units (x 100 = pixels), centred on this object.</summary>
    public Vector2 captureSize = new(0.5f, 0.5f);
    public Camera? renderCamera;
    /// <summary>When set and active: its child 0 marks the top-left and child 1 the bottom-right corner of the rectangle.</summary>
    public GameObject? m_camereZone;
    public RenderTexturePainter? outPutPainter;
    public SpriteRenderer? outPutSprite;
    public List<RenderTexturePainter>? outPutPainters;
    public List<SpriteRenderer>? outPutSprites;
    public List<Transform>? captureList;
    /// <summary>Outputs already resized since the last clear.</summary>
    public bool scaleOnce;

    List<Transform> _captureList = new();
    List<int> _captureListLayer = new();
    Dictionary<string, int> _alphaDic = new(StringComparer.Ordinal);
    // scale of each output before its first resize: every resize starts from it, so repeated capture cycles do not grow them
    readonly Dictionary<Transform, Vector3> baseScales = new();

    protected override void OnFirstFrame()
    {
        if (captureList != null) _captureList = new List<Transform>(captureList);
    }

    public void AddCaptureTarget(Transform? target)
    {
        if (target.IsAlive()) _captureList.Add(target);
    }

    public void ClearAllCaptureTarget()
    {
        _captureList.Clear();
        scaleOnce = false;
    }

    /// <summary>Renders the targets and feeds the outputs; none without targets.</summary>
    public Texture2D? Capture()
    {
        _captureList.RemoveAll(t => !t.IsAlive());
        if (_captureList.Count == 0) return null;
        _captureListLayer.Clear();
        foreach (var target in _captureList)
        {
            _captureListLayer.Add(target.GameObject.Layer);
            setLayer(target, ScreenShotLayer);
        }
        try
        {
            return Test();
        }
        finally
        {
            for (int i = 0; i < _captureList.Count; i++) setLayer(_captureList[i], _captureListLayer[i]);
        }
    }

    /// <summary>A rectangle of the finished frame (pixels, origin bottom-left) as a new picture.</summary>
    public Texture2D Capture(Rect rect) => ScreenCapture.CaptureRect(rect);

    /// <summary>Puts the object and its whole subtree on a layer.</summary>
    public void setLayer(Transform? parent, int index)
    {
        if (!parent.IsAlive()) return;
        parent.GameObject.Layer = index;
        for (int i = 0; i < parent.ChildCount; i++) setLayer(parent.GetChild(i), index);
    }

    /// <summary>The rendering step of <see cref="Capture()"/>: cut the rectangle, feed and resize the outputs.</summary>
    public Texture2D? Test()
    {
        var camera = renderCamera.IsAlive() ? renderCamera : Camera.Main;
        if (camera == null)
        {
            Debug.LogWarning($"ScreenCaptureRect {Name}: no camera to capture with");
            return null;
        }
        ForgetDestroyedOutputs();
        var rect = CaptureRectangle(camera);
        var picture = CaptureCamera(camera, rect);

        float fx = Native2dScreenUtil.GetScreenWidth() * 100f / Screen.Width;
        float fy = Native2dScreenUtil.GetScreenHeight() * 100f / Screen.Height;
        var factor = new Vector3(fx, fy, 1f);

        if (outPutSprites != null && !scaleOnce)
        {
            var sprite = Sprite.Create(picture);
            foreach (var renderer in outPutSprites)
            {
                if (!renderer.IsAlive()) continue;
                renderer.Sprite = sprite;
                Resize(renderer.Transform, factor);
            }
        }
        if (outPutSprite.IsAlive())
        {
            outPutSprite.Sprite = Sprite.Create(picture);
            if (!scaleOnce) Resize(outPutSprite.Transform, factor);
        }
        if (outPutPainters != null && !scaleOnce)
            foreach (var painter in outPutPainters)
            {
                if (!painter.IsAlive()) continue;
                painter.sourceTexture = picture;
                Resize(painter.Transform, factor);
            }
        if (outPutPainter.IsAlive())
        {
            outPutPainter.sourceTexture = picture;
            if (!scaleOnce) Resize(outPutPainter.Transform, factor);
        }
        scaleOnce = true;
        return picture;
    }

    /// <summary>Outputs whose original scale is kept for resizing (tests read it).</summary>
    internal int RememberedOutputs => baseScales.Count;

    // an output destroyed with its scene must not keep its picture or its transform alive through this component
    void ForgetDestroyedOutputs()
    {
        if (!outPutSprite.IsAlive()) outPutSprite = null;
        if (!outPutPainter.IsAlive()) outPutPainter = null;
        outPutSprites?.RemoveAll(static r => !r.IsAlive());
        outPutPainters?.RemoveAll(static p => !p.IsAlive());
        foreach (var gone in baseScales.Keys.Where(static t => !t.IsAlive()).ToArray()) baseScales.Remove(gone);
    }

    Rect CaptureRectangle(Camera camera)
    {
        if (m_camereZone.IsAlive() && m_camereZone.ActiveInHierarchy && m_camereZone.Transform.ChildCount >= 2)
        {
            var a = camera.WorldToScreenPoint(m_camereZone.Transform.GetChild(0).Position);
            var b = camera.WorldToScreenPoint(m_camereZone.Transform.GetChild(1).Position);
            return new Rect(a.X, b.Y, b.X - a.X, a.Y - b.Y);
        }
        var size = captureSize * 100f;
        var p = camera.WorldToScreenPoint(Transform.Position);
        return new Rect(p.X - size.X / 2 + captureOffset.X, p.Y - size.Y / 2 + captureOffset.Y, size.X, size.Y);
    }

    void Resize(Transform output, Vector3 factor)
    {
        if (!baseScales.TryGetValue(output, out var scale)) baseScales[output] = scale = output.LocalScale;
        output.LocalScale = scale * factor;
    }

    /// <summary>Renders the camera once over the whole screen and cuts <paramref name="rect"/> out of it.</summary>
    public Texture2D CaptureCamera(Camera camera, Rect rect) =>
        CameraCapture.Render(camera, Screen.Width, Screen.Height, rect, (int)rect.Width, (int)rect.Height);

    /// <summary>
    /// Captures and counts the picture's opaque pixels (alpha above 0.001). The first time for a key the count is
    /// remembered and 1 returned; later, the count over the remembered one. A remembered count of 0 gives 0.
    /// </summary>
    public float CaculateTransparentPercent(string key)
    {
        var picture = Capture();
        if (picture == null)
        {
            Debug.LogWarning($"ScreenCaptureRect {Name}: nothing to capture for \"{key}\"");
            return 0f;
        }
        int count = PixelPainter.CountAlphaAbove(picture, 0.001f);
        Debug.Log("alphaCount: " + count);
        if (!_alphaDic.TryGetValue(key, out int remembered))
        {
            _alphaDic[key] = count;
            return 1f;
        }
        return remembered == 0 ? 0f : (float)count / remembered;
    }

    public void ClearTransparentPercent(string key) => _alphaDic.Remove(key);

    public void ClearAllTransparentPercent() => _alphaDic = new Dictionary<string, int>(StringComparer.Ordinal);
}
