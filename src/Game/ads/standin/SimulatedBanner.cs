/*
 * Shows the overlay's banner strip once two things have happened, in either order: a load has
 * succeeded and Show has been called. Each side records its own flag and checks the other's. Hide
 * clears only the wish to be visible, so a later Show brings the strip back without a new load.
 */
using Engine;

namespace Game;

/// <summary>A test banner: a strip at the bottom of the window that takes no presses.</summary>
public sealed class SimulatedBanner : IBannerAd
{
    bool loaded;
    bool visible;
    bool destroyed;

    public SimulatedBanner(string unitId) => UnitId = unitId;

    public string UnitId { get; }

    public event Action<IBannerAd>? Loaded;
    public event Action<IBannerAd, string>? FailedToLoad;
    // a banner that takes no presses never opens anything or sends the player away
    public event Action<IBannerAd>? Opening { add { } remove { } }
    public event Action<IBannerAd>? Closed { add { } remove { } }
    public event Action<IBannerAd>? LeavingApplication { add { } remove { } }

    public void Load(AdRequest request)
    {
        if (Dead()) return;
        SimulatedAds.Load(
            () =>
            {
                // The load answers later, so the banner may have been destroyed in the meantime;
                // then neither strip nor event follows.
                if (destroyed) return;
                loaded = true;
                if (visible) SystemOverlay.Instance.SetBanner(true);
                SimulatedAds.Raise(() => Loaded?.Invoke(this));
            },
            error => SimulatedAds.Raise(() => FailedToLoad?.Invoke(this, error)));
    }

    public void Show()
    {
        if (Dead()) return;
        visible = true;
        if (loaded) SystemOverlay.Instance.SetBanner(true);
    }

    public void Hide()
    {
        if (Dead()) return;
        visible = false;
        SystemOverlay.Current?.SetBanner(false);
    }

    public void Destroy()
    {
        if (destroyed) return;
        // Hide has to run first: once destroyed is set it would only log a warning and leave the
        // strip up.
        Hide();
        destroyed = true;
    }

    bool Dead()
    {
        if (destroyed) Debug.LogWarning("Simulated banner: used after it was destroyed");
        return destroyed;
    }
}
