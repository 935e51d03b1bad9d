using Engine;

namespace Game;

/// <summary>A console counter of shown ads, kept for reading the log by hand.</summary>
public sealed class AdsShowTime : Component
{
    static AdsShowTime? instance;

    public int timeCounter;

    static AdsShowTime() => GameLoop.Resetting += () => instance = null;

    /// <summary>The last counter made; a bare one, on no object, when there is none.</summary>
    public static AdsShowTime Instance => instance ??= new AdsShowTime();

    protected override void OnCreated() => instance = this;

    public void Pluss()
    {
        timeCounter++;
        Debug.Log(timeCounter + "timecounter");
    }
}
