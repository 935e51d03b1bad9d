/*
 * Plays a banner ad for the tests, recording what the ad code does to it and raising events when
 * told to. Load answers inside the call, so handlers have to be attached before it; with Fill off
 * it stays silent until a test calls RaiseFailed.
 */
namespace Game.Tests.Ads;

public sealed class FakeBanner : IBannerAd
{
    readonly FakePrimaryNetwork network;

    public FakeBanner(FakePrimaryNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public AdRequest? Request;
    public bool Visible;
    public int ShowCalls;
    public bool Destroyed;
    /// <summary>Calls after <see cref="Destroy"/>: a real network could crash on them.</summary>
    public int UsedAfterDestroy;

    public event Action<IBannerAd>? Loaded;
    public event Action<IBannerAd, string>? FailedToLoad;
    public event Action<IBannerAd>? Opening;
    public event Action<IBannerAd>? Closed;
    public event Action<IBannerAd>? LeavingApplication;

    public void Load(AdRequest request)
    {
        Request = request;
        if (network.Fill) Loaded?.Invoke(this);
    }

    public void Show() => Use(() =>
    {
        Visible = true;
        ShowCalls++;
    });
    public void Hide() => Use(() => Visible = false);
    public void Destroy() => Use(() => Destroyed = true);

    public void RaiseFailed(string message) => FailedToLoad?.Invoke(this, message);
    public void RaiseOpening() => Opening?.Invoke(this);
    public void RaiseClosed() => Closed?.Invoke(this);
    public void RaiseLeaving() => LeavingApplication?.Invoke(this);

    /// <summary>
    /// Show, Hide and Destroy all pass through here. Once destroyed, a call changes nothing and is
    /// counted instead, so a second Destroy leaves UsedAfterDestroy at 1.
    /// </summary>
    void Use(Action action)
    {
        if (Destroyed) UsedAfterDestroy++;
        else action();
    }
}
