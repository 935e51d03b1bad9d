namespace Game;

public enum NativePlatformMode
{
    /// <summary>Off the phone: every facade gives its neutral answer and no native call is made.</summary>
    Neutral,
    /// <summary>The desktop game: the facades act as on the phone, over the native stand-in.</summary>
    SimulatedPhone,
}
