/*
 * A single-use ad that reports its reward apart from its closing. Load marks it ready, Show opens
 * it on the system overlay, and UserEarnedReward is raised only when the countdown runs out.
 * Closed follows in either case, so it says nothing about the reward.
 */
using Engine;

namespace Game;

/// <summary>A test rewarded ad: a 5 s countdown that rewards only when it runs out; closing earlier gives nothing.</summary>
public sealed class SimulatedRewardedAd : IRewardedAd
{
    public const float WatchSeconds = 5f;

    bool loaded;
    bool used;

    public SimulatedRewardedAd(string unitId) => UnitId = unitId;

    public string UnitId { get; }

    public event Action<IRewardedAd>? Loaded;
    public event Action<IRewardedAd, string>? FailedToLoad;
    public event Action<IRewardedAd>? Opening;
    public event Action<IRewardedAd, string>? FailedToShow;
    public event Action<IRewardedAd, AdReward>? UserEarnedReward;
    public event Action<IRewardedAd>? Closed;

    public void Load(AdRequest request) => SimulatedAds.Load(
        () =>
        {
            loaded = true;
            SimulatedAds.Raise(() => Loaded?.Invoke(this));
        },
        error => SimulatedAds.Raise(() => FailedToLoad?.Invoke(this, error)));

    public void Show()
    {
        if (!loaded || used)
        {
            Debug.LogWarning("Simulated rewarded ad: not ready to show");
            return;
        }
        // Spent before the FailToShow check, so an ad that failed to show cannot be shown again
        // either.
        used = true;
        if (SimulatedAds.FailToShow)
        {
            SimulatedAds.Raise(() => FailedToShow?.Invoke(this, "Show failed (simulated)"));
            return;
        }
        SimulatedAds.Raise(() => Opening?.Invoke(this));
        // Closing is possible from 1 s, without a reward. Left alone, the ad gives the reward at 5
        // s and closes 2 s later, at about 7 s, so the reward comes before Closed.
        SystemOverlay.Instance.ShowAd(new SimulatedAdSpec
        {
            Title = "Rewarded ad (simulated)",
            Note = "Watch to the end for the reward.",
            Countdown = WatchSeconds,
            CountdownText = "Reward in {0} s",
            WatchedText = "Reward earned!",
            ClosableAfter = 1f,
            AutoCloseAfter = 2f,
            Watched = () => SimulatedAds.Raise(() => UserEarnedReward?.Invoke(this, new AdReward("sim", 1))),
            Closed = _ => SimulatedAds.Raise(() => Closed?.Invoke(this)),
        });
    }
}
