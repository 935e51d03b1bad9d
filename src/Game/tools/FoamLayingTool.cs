using Engine;

namespace Game;

/// <summary>
/// What both foam bottles do: each drag move puts puffs on the free check points of the area near the tool's
/// trigger (within 0.01 x gridSize.x, in the container's units), and <see cref="onAddComplete"/> is raised once when
/// <see cref="addFoamCompleteRate"/> of the points are covered. Adding goes on for the free points after that.
/// </summary>
public abstract class FoamLayingTool : BaseTool
{
    public ScribbleCheckData? checkData;
    /// <summary>The puff; its local scale x is the base puff size.</summary>
    public GameObject? foamTemplate;
    /// <summary>Parent of the puffs; the check points are in its local space.</summary>
    public GameObject? foamAddContainer;
    public float addFoamCompleteRate = 0.95f;
    public float randomOffset = 0.25f;
    public float randomScale = 0.5f;
    public AudioClip? addFoamSound;
    public AudioClip? removeFoamSound;
    public string? addFoamSoundPath;
    public string? removeFoamSoundPath;
    [RuntimeState] public List<Vector2> foamZonePoints = new();
    [RuntimeState] public Dictionary<string, GameObject> foamsDictionary = new();
    public SceneEvent onAddComplete = new();
    /// <summary>Set once <see cref="onAddComplete"/> has been raised; a reset does not clear it.</summary>
    [RuntimeState] public bool m_isComplete;

    Sprite? m_defaultSprite;

    public int foamCount => foamsDictionary.Count;

    /// <summary>Puffs breathe after popping in.</summary>
    protected abstract bool Breathes { get; }
    protected abstract float RemoveTime { get; }
    /// <summary>How far a puff sinks while it shrinks away, world units.</summary>
    protected virtual float RemoveSink => 0f;

    /// <summary>Whether the selected tool is of this tool's kind (a reset deselects it).</summary>
    protected abstract bool IsOwnKind(BaseTool? tool);

    /// <summary>Called after each new puff with the covered share.</summary>
    protected virtual void OnFoamAdded(float covered) { }

    /// <summary>Whether a puff under a cleaner goes this move.</summary>
    protected virtual bool RemovesNow() => true;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        m_defaultSprite = tool_default_Image.IsAlive() ? tool_default_Image.Sprite : null;
        if (checkData.IsAlive()) foamZonePoints = checkData.checkPoints;
        else Debug.LogError($"{GetType().Name} {Name}: no check data, so there is nowhere to put foam");
    }

    protected override void OnDragTool(CanvasDrag drag, PointerEventData eventData)
    {
        base.OnDragTool(drag, eventData);
        Transform? point = drag.triggerPos.IsAlive() ? drag.triggerPos : drag.dragTarget;
        if (point.IsAlive()) AddFoam(point.Position);
    }

    /// <summary>Puts puffs on the free points near a world position; stops at the puff that completes the area.</summary>
    public void AddFoam(Vector3 position)
    {
        if (!foamAddContainer.IsAlive() || !foamTemplate.IsAlive() || !checkData.IsAlive()) return;
        int total = checkData.checkPoints.Count;
        FoamPuffs.Add(position, foamAddContainer.Transform, foamTemplate, foamZonePoints, checkData.gridSize.X * 0.01f, randomOffset, randomScale,
            Breathes, foamsDictionary, _ =>
            {
                ToolSound.Effect(addFoamSound, addFoamSoundPath);
                float covered = total > 0 ? (float)foamsDictionary.Count / total : 1f;
                OnFoamAdded(covered);
                if (m_isComplete || covered < addFoamCompleteRate) return true;
                m_isComplete = true;
                onAddComplete.Invoke();
                return false;
            });
    }

    /// <summary>Removes the puffs whose points lie closer than <paramref name="radius"/> to a world position.</summary>
    public void RemoveFoam(Vector3 position, float radius)
    {
        if (!foamAddContainer.IsAlive()) return;
        foreach (var key in FoamPuffs.Under(position, foamAddContainer.Transform, foamZonePoints, radius, foamsDictionary))
        {
            if (!RemovesNow()) continue;
            RemovePuff(foamsDictionary[key]);
            foamsDictionary.Remove(key);
        }
    }

    void RemovePuff(GameObject? puff)
    {
        ToolSound.Effect(removeFoamSound, removeFoamSoundPath);
        FoamPuffs.Vanish(puff, RemoveTime, RemoveSink);
    }

    /// <summary>Stops the tool's sounds and shows its picture again; unless it keeps its status, every puff goes.</summary>
    public override void ResetStatus()
    {
        ToolSound.StopByPath(dragingToolSoundPath);
        if (dragingToolSound.IsAlive()) StopSounds();
        if (tool_default_Image.IsAlive()) tool_default_Image.Sprite = m_defaultSprite;
        if (keepStatus) return;
        if (foamAddContainer.IsAlive())
            foreach (var child in foamAddContainer.Transform.Children.ToArray()) RemovePuff(child.GameObject);
        if (IsOwnKind(currentTool)) currentTool = null;
        ClearFoamData();
    }

    public override void InitStatus() { }

    /// <summary>Forgets the placed puffs; they stay in the scene until something removes them.</summary>
    public void ClearFoamData() => foamsDictionary.Clear();

    /// <summary>Switches the selected tool off when it is a <typeparamref name="T"/>: its animation reset, its picture shown again.</summary>
    protected static void DisableCurrent<T>() where T : FoamLayingTool
    {
        if (currentTool is not T tool) return;
        tool.ResetAnim();
        currentTool = null;
        if (tool.tool_used_sprite.IsAlive() && tool.tool_default_Image.IsAlive()) tool.tool_default_Image.Sprite = tool.m_defaultSprite;
    }

    // switched off mid-drag: end the drag as a release would
    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (m_drag.IsAlive()) OnDragToolEnd(m_drag, null);
    }
}
