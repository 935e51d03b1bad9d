namespace Game;

/// <summary>A banner of the primary network; callbacks may come on any thread.</summary>
public interface IBannerAd
{
    event Action<IBannerAd>? Loaded;
    event Action<IBannerAd, string>? FailedToLoad;
    event Action<IBannerAd>? Opening;
    event Action<IBannerAd>? Closed;
    event Action<IBannerAd>? LeavingApplication;

    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
