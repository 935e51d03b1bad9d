using Engine;

namespace Game;

/// <summary>
/// Shows one sprite of a list on the object's sprite renderer and UI image (whichever it has), chosen by
/// <see cref="displayIndex"/>. An index outside the list shows nothing and becomes -1, so it is not retried.
/// </summary>
public sealed class DisplaySpriteFrames : Component
{
    public List<Sprite?> displaySpriteList = new();
    /// <summary>The index last applied.</summary>
    public int m_currentDisplayIndex;
    /// <summary>The index asked for; applied on the next frame.</summary>
    public int displayIndex;
    public SpriteRenderer? displayRender;
    public Image? displayImage;

    protected override void OnFirstFrame()
    {
        FindTargets();
        changeDisplayWithIndex(0);
    }

    protected override void Tick()
    {
        if (m_currentDisplayIndex != displayIndex)
        {
            m_currentDisplayIndex = displayIndex;
            changeDisplayWithIndex(displayIndex);
        }
        FindTargets();
    }

    void FindTargets()
    {
        if (!displayRender.IsAlive()) displayRender = GetComponent<SpriteRenderer>();
        if (!displayImage.IsAlive()) displayImage = GetComponent<Image>();
    }

    public void changeDisplayWithIndex(int index)
    {
        if (displaySpriteList == null || displaySpriteList.Count == 0) return;
        if (index < 0 || index >= displaySpriteList.Count)
        {
            if (displayRender.IsAlive()) displayRender.Sprite = null;
            if (displayImage.IsAlive()) displayImage.Sprite = null;
            m_currentDisplayIndex = displayIndex = -1;
            return;
        }
        var sprite = displaySpriteList[index];
        if (displayRender.IsAlive()) displayRender.Sprite = sprite;
        if (displayImage.IsAlive())
        {
            displayImage.Sprite = sprite;
            displayImage.SetNativeSize();
        }
        // a direct call is what is shown from now on, not undone by the next frame's check
        m_currentDisplayIndex = displayIndex = index;
    }

    public void RefreshDisplay() => changeDisplayWithIndex(displayIndex);
}
