using Engine;

namespace Game;

/// <summary>
/// Keeps exactly one child active, chosen by <see cref="displayIndex"/>, so an animation clip, a scene event
/// or code can switch what the object shows by writing one number.
/// </summary>
public sealed class DisplaySceneObjects : Component
{
    /// <summary>The child asked for; applied on the next frame.</summary>
    public int displayIndex;
    /// <summary>The child last applied.</summary>
    public int _displayIndex;

    protected override void OnFirstFrame()
    {
        // start from whatever the scene left showing
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (!Transform.GetChild(i).GameObject.ActiveSelf) continue;
            displayIndex = _displayIndex = i;
            return;
        }
    }

    protected override void Tick()
    {
        if (displayIndex != _displayIndex) ChangeDisplayWithIndex(displayIndex);
    }

    /// <summary>Shows child <paramref name="index"/> only; an index outside the children hides them all.</summary>
    public void ChangeDisplayWithIndex(int index)
    {
        displayIndex = _displayIndex = index;
        bool inRange = index >= 0 && index < Transform.ChildCount;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(inRange && i == index);
    }

    /// <summary>The object's position among its siblings; -1 for none.</summary>
    public static int GetIndexInParent(GameObject? go)
    {
        if (!go.IsAlive())
        {
            Debug.LogWarning("DisplaySceneObjects.GetIndexInParent: no object");
            return -1;
        }
        return go.Transform.GetSiblingIndex();
    }
}
