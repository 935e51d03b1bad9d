/*
 * Covers an area with foam as its sprite is dragged, and lets that foam be wiped off again through
 * RemoveFoam. The drag core's events drive it: each drag step passes the trigger's position to
 * AddFoam, which has FoamPuffs place puffs and record them in foamsDictionary. Both coverage and
 * cleanliness are read from the size of that dictionary. Init must supply an area before any foam
 * can appear; the first frame calls it when checkData is set. Completion takes two steps: Complete
 * ends the drag, and OnBack raises onComplete once the sprite has returned.
 */
using Engine;

namespace Game;

/// <summary>
/// A world sprite, dragged by its <see cref="SpriteDrag"/>, that covers the check points of an area with foam puffs.
/// At <see cref="addFoamCompleteRate"/> of the points it ends its drag and goes back; once back it reports through
/// <see cref="onComplete"/>. Progress goes to <see cref="onProgress"/>, reaching 1 at the completion share.
/// </summary>
public class SpriteFoamTool : Component
{
    const float PuffRemoveTime = 0.25f;

    public Sprite? used;
    public GameObject? foamTemplate;
    public GameObject? foamAddContainer;
    /// <summary>
    /// Read once, on the first frame; a later change of area has to go through Init.
    /// </summary>
    public ScribbleCheckData? checkData;
    public float randomOffset = 0.25f;
    public float randomScale = 0.5f;
    public float addFoamCompleteRate = 0.9f;
    public Action? onComplete;
    public Action<float>? onProgress;
    public GameObject? tip;
    public GameObject? draggingTip;
    public string? addFoamSoundPath;
    public string? removeFoamSoundPath;
    public string? startDragSoundPath;
    public string? dragingToolSoundPath;
    public string? startDragSoundTipPath;
    /// <summary>
    /// After Init this is the area's own checkPoints list, not a copy, so editing it edits the
    /// check data too.
    /// </summary>
    [RuntimeState] public List<Vector2> foamZonePoints = new();
    /// <summary>
    /// Placed puffs by key. Init swaps in a new dictionary, so a reference held from before goes
    /// stale.
    /// </summary>
    [RuntimeState] public Dictionary<string, GameObject> foamsDictionary = new();

    /// <summary>
    /// Stays true from Complete until the next Init, blocking new foam and letting OnBack report.
    /// </summary>
    bool m_isOver;
    ScribbleCheckData? m_checkData;
    SpriteDrag? m_Drager;
    Sprite? m_default;
    SpriteRenderer? m_render;

    protected override void OnFirstFrame()
    {
        m_Drager = GetComponent<SpriteDrag>();
        if (m_Drager != null)
        {
            m_Drager.OnBeginDragAction += OnBeginDrag;
            m_Drager.OnDragAction += OnDrag;
            m_Drager.OnEndDragAction += OnEndDrag;
            m_Drager.OnTweenBackAction += OnBack;
        }
        else Debug.LogWarning($"SpriteFoamTool {Name}: no SpriteDrag beside it, so it cannot be dragged");
        m_render = SpriteToolPoints.Renderer(m_Drager, this);
        m_default = m_render?.Sprite;
        if (checkData.IsAlive()) Init(checkData);
    }

    protected override void Teardown()
    {
        if (m_Drager == null) return;
        m_Drager.OnBeginDragAction -= OnBeginDrag;
        m_Drager.OnDragAction -= OnDrag;
        m_Drager.OnEndDragAction -= OnEndDrag;
        m_Drager.OnTweenBackAction -= OnBack;
    }

    /// <summary>Starts over on an area: puffs already placed stay in the scene but are no longer tracked.</summary>
    public void Init(ScribbleCheckData? data)
    {
        if (!data.IsAlive())
        {
            Debug.LogError($"SpriteFoamTool {Name}: no check data, so there is nowhere to put foam");
            return;
        }
        m_checkData = data;
        foamZonePoints = data.checkPoints;
        foamsDictionary = new Dictionary<string, GameObject>();
        m_isOver = false;
        // Undoes the lock set by Complete, so a finished tool can be dragged again on the new
        // area.
        if (m_Drager.IsAlive()) m_Drager.canDrag = true;
    }

    void OnBeginDrag(SpriteDrag drag)
    {
        ToolSound.Effect(null, startDragSoundPath);
        ToolSound.Music(null, dragingToolSoundPath, loop: true, dontDestroy: true);
        ToolSound.Music(null, startDragSoundTipPath, loop: false);
        if (used.IsAlive() && m_render.IsAlive()) m_render.Sprite = used;
        SpriteToolPoints.Show(tip, false);
        SpriteToolPoints.Show(draggingTip, true);
    }

    void OnDrag(SpriteDrag drag)
    {
        if (!m_isOver) AddFoam(SpriteToolPoints.Trigger(drag).Position);
    }

    void AddFoam(Vector3 position)
    {
        if (!foamAddContainer.IsAlive() || !foamTemplate.IsAlive() || !m_checkData.IsAlive() || m_isOver) return;
        int total = m_checkData.checkPoints.Count;
        // An area without points counts as fully covered, which avoids dividing by zero.
        float Covered() => total > 0 ? (float)foamsDictionary.Count / total : 1f;
        FoamPuffs.Add(position, foamAddContainer.Transform, foamTemplate, foamZonePoints, m_checkData.gridSize.X * 0.01f, randomOffset, randomScale,
            breathe: false, foamsDictionary, _ =>
            {
                ToolSound.Effect(null, addFoamSoundPath);
                // With a share of 0.9 and 100 points, the 90th tracked puff completes the area.
                if (Covered() < addFoamCompleteRate) return true;
                Complete();
                return false;
            });
        // the completing move sends nothing: the tool reports once it is back
        if (!m_isOver) onProgress?.Invoke(Covered() + (1f - addFoamCompleteRate));
    }

    void Complete()
    {
        ToolSound.StopByPath(dragingToolSoundPath);
        // Set before the drag is ended below, so that OnBack finds it true when the sprite
        // returns.
        m_isOver = true;
        if (m_render.IsAlive()) m_render.Sprite = m_default;
        SpriteToolPoints.Show(draggingTip, false);
        if (!m_Drager.IsAlive()) return;
        m_Drager.Transform.LocalScale = Vector3.One;
        m_Drager.EndDragAndBackPosition();
        m_Drager.canDrag = false;
    }

    void OnEndDrag(SpriteDrag drag)
    {
        ToolSound.StopByPath(dragingToolSoundPath);
        if (m_render.IsAlive()) m_render.Sprite = m_default;
        SpriteToolPoints.Show(draggingTip, false);
    }

    void OnBack(SpriteDrag drag)
    {
        // A return from an unfinished drag only restores the sprite.
        if (m_isOver) onComplete?.Invoke();
        if (m_render.IsAlive()) m_render.Sprite = m_default;
    }

    /// <summary>Removes every placed puff whose point lies closer than <paramref name="radius"/> to a world position, then reports what is left.</summary>
    public void RemoveFoam(Vector3 position, float radius)
    {
        if (!foamAddContainer.IsAlive()) return;
        foreach (var key in FoamPuffs.Under(position, foamAddContainer.Transform, foamZonePoints, radius, foamsDictionary))
        {
            ToolSound.Effect(null, removeFoamSoundPath);
            FoamPuffs.Vanish(foamsDictionary[key], PuffRemoveTime, 0f);
            foamsDictionary.Remove(key);
        }
        int total = m_checkData.IsAlive() ? m_checkData.checkPoints.Count : 0;
        // Here progress measures cleaning, the reverse of AddFoam: 90 puffs left on 100 points
        // give 0.1, and none left gives 1.
        onProgress?.Invoke(total > 0 ? 1f - (float)foamsDictionary.Count / total : 1f);
    }

    /// <summary>
    /// Also true before the first puff is placed and right after Init.
    /// </summary>
    public bool IsCleanOver() => foamsDictionary.Count == 0;
}
