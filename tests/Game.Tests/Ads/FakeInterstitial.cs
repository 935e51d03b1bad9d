/*
 * Plays an interstitial ad for the tests. Load raises Loaded before it returns if the network
 * fills, so handlers must be attached first. Show merely counts: opening and closing do not follow
 * by themselves, and a test raises them in the order it wants to check.
 */
namespace Game.Tests.Ads;

public sealed class FakeInterstitial : IInterstitialAd
{
    readonly FakePrimaryNetwork network;

    public FakeInterstitial(FakePrimaryNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public AdRequest? Request;
    public int Shows;
    public bool Destroyed;

    public event Action<IInterstitialAd>? Loaded;
    public event Action<IInterstitialAd, string>? FailedToLoad;
    public event Action<IInterstitialAd>? Opening;
    public event Action<IInterstitialAd>? Closed;
    public event Action<IInterstitialAd>? LeavingApplication;

    public void Load(AdRequest request)
    {
        Request = request;
        if (network.Fill) Loaded?.Invoke(this);
    }

    public void Show() => Shows++;
    public void Destroy() => Destroyed = true;

    public void RaiseFailed(string message) => FailedToLoad?.Invoke(this, message);
    public void RaiseOpening() => Opening?.Invoke(this);
    public void RaiseClosed() => Closed?.Invoke(this);
    public void RaiseLeaving() => LeavingApplication?.Invoke(this);
}
