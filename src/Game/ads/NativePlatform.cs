using Engine;

namespace Game;

/// <summary>
/// The one platform switch of the native facades: do they act as on the phone, and over which native layer.
/// Every boot goes back to the simulated phone over the stand-in; tests choose <see cref="NativePlatformMode.Neutral"/>.
/// </summary>
public static class NativePlatform
{
    public static NativePlatformMode Mode { get; set; } = NativePlatformMode.SimulatedPhone;

    /// <summary>The native layer behind the facades while on the phone.</summary>
    public static INativeBridge Bridge { get; set; } = NativeStandIn.Instance;

    /// <summary>The facades' platform gate: true where the phone's native layer is there to answer.</summary>
    public static bool IsPhone => Mode == NativePlatformMode.SimulatedPhone;

    /// <summary>Ad networks are there to ask: on the phone, except over the desktop stand-in without simulated ads.</summary>
    public static bool HasAdNetworks => IsPhone && (Bridge is not NativeStandIn || NativeStandIn.SimulateAds);

    static NativePlatform() => GameLoop.Resetting += () =>
    {
        Mode = NativePlatformMode.SimulatedPhone;
        Bridge = NativeStandIn.Instance;
    };
}
