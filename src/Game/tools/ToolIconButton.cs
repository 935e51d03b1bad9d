using Engine;

namespace Game;

/// <summary>
/// One icon of a level's option bars. Its <see cref="id"/> (a decoration path or number for the level) takes the prefix
/// the map stored under "PreToolID", and <see cref="onClickEvent"/> fires when the player chooses it: when its toggle
/// turns on, or on a click when it has no toggle. With <see cref="choosesAgain"/> a tap on it while it is on chooses
/// it again.
/// </summary>
public sealed class ToolIconButton : Component, IPointerClickHandler
{
    const string PrefixKey = "PreToolID";

    [RuntimeState] public string idPrefx = "";
    public string id = "";
    [SceneField] SceneEvent m_onClick = new();
    Toggle? m_tg;
    bool m_tg_default;

    public SceneEvent onClickEvent => m_onClick;

    /// <summary>
    /// Whether a tap on the icon that is on chooses it again. Its toggle group must keep one on: the tap's refused
    /// switch-off is what reports it, and the icon stays on.
    /// </summary>
    public bool choosesAgain;

    /// <summary>True while <see cref="onClickEvent"/> is raised by a tap on the icon that was on already.</summary>
    public bool IsChosenAgain { get; private set; }

    protected override void OnCreated() => UpdateID();

    protected override void OnFirstFrame()
    {
        m_tg = GetComponent<Toggle>();
        if (m_tg == null) return;
        m_tg.OnValueChanged.AddListener(OnToggleChange);
        m_tg_default = m_tg.IsOn;
    }

    protected override void Teardown() => m_tg?.OnValueChanged.RemoveListener(OnToggleChange);

    /// <summary>Puts the stored prefix in front of the id ("{prefix}_{id}"); nothing when none is stored.</summary>
    public void UpdateID()
    {
        idPrefx = Preferences.GetString(PrefixKey, "");
        if (!string.IsNullOrEmpty(idPrefx)) id = string.Format("{0}_{1}", idPrefx, id);
    }

    /// <summary>The change from off to on chooses the icon; on again while on, only with <see cref="choosesAgain"/>.</summary>
    public void OnToggleChange(bool flag)
    {
        bool wasOn = m_tg_default;
        m_tg_default = flag;
        if (!flag || (wasOn && !choosesAgain)) return;
        IsChosenAgain = wasOn;
        try { m_onClick.Invoke(); }
        finally { IsChosenAgain = false; }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!m_tg.IsAlive()) m_onClick.Invoke();
    }
}
