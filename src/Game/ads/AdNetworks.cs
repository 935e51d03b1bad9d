using Engine;

namespace Game;

/// <summary>
/// The three ad networks the ads manager drives. There are no real networks on the desktop: the simulated ones stand
/// in (they load only when the native layer hands out ids), and tests may put their own in.
/// </summary>
public static class AdNetworks
{
    public static IPrimaryAdNetwork Primary { get; set; } = new SimulatedPrimaryNetwork();
    public static ICrossPromoNetwork CrossPromo { get; set; } = new SimulatedCrossPromoNetwork();
    public static IVideoAdNetwork Video { get; set; } = new SimulatedVideoNetwork();

    static AdNetworks() => GameLoop.Resetting += UseSimulated;

    /// <summary>Fresh simulated networks, as after a boot.</summary>
    public static void UseSimulated()
    {
        Primary = new SimulatedPrimaryNetwork();
        CrossPromo = new SimulatedCrossPromoNetwork();
        Video = new SimulatedVideoNetwork();
    }
}
