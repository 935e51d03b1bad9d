using System.Collections;
using Engine;

namespace Game;

/// <summary>A UI button that opens the maker's web page, and can slide itself in with the appear effect on its object.</summary>
public sealed class MoreGameButton : Component
{
    const string MakerPage = "https://example.com/more-games";

    /// <summary>Not used: the game only ships for Android.</summary>
    public string iosUrl = MakerPage;
    /// <summary>Opened on a click; empty turns the click off.</summary>
    public string androidUrl = MakerPage;
    public bool autoShow;
    public float showDelay;

    Button? _button;

    protected override void OnFirstFrame()
    {
        _button = GetComponent<Button>();
        if (_button == null) Debug.LogWarning($"MoreGameButton on {Name}: there is no button to click");
        else _button.OnClick.AddListener(OnClick);
        if (autoShow) StartRoutine(DelayCallFunc(showDelay, () => GetComponent<UIEffect>()?.show()));
    }

    public void OnClick()
    {
        if (androidUrl.Length == 0) return;
        SafeUrl.Open(androidUrl);
    }

    public IEnumerator DelayCallFunc(float delay, Action? callback)
    {
        yield return new WaitSeconds(delay);
        callback?.Invoke();
    }
}
