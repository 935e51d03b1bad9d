using Engine;
using Game;

namespace qb5818;

/// <summary>
/// The progress bar the first two levels also drive by direct calls: it shows without a key, creeps while it is
/// shown, and its retired keys can be shown and set again. On hiding, its second child goes at once.
/// </summary>
public class ProgressIndicator : ProgressIndicatorBase
{
    /// <summary>Set while the bar is shown.</summary>
    public bool isactive;

    protected override bool Creeping => isactive;

    /// <summary>Pops the bar in; the key is not looked at.</summary>
    public override void showProgress(string key)
    {
        isactive = true;
        PopIn();
    }

    public override void hideProgress(Action? callback)
    {
        isactive = false;
        if (Transform.ChildCount > 1) Transform.GetChild(1).GameObject.SetActive(false);
        base.hideProgress(callback);
    }
}
