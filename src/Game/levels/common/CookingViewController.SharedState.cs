using Engine;

namespace Game;

public abstract partial class CookingViewController
{
    /// <summary>The decorated dessert: the chosen pop ends up under it, and the decorations hang on its layers.</summary>
    public GameObject? dec;
    public GameObject? candy, coating, fruit, stick;
    /// <summary>Name of the chosen mould, "1" to "3"; empty until one is picked.</summary>
    public string mouldname = "";
    /// <summary>The chosen pop, "1" to "3"; empty until one is picked.</summary>
    public string popid = "";
    /// <summary>Effect particles by index (see the level's scene for what each one shows).</summary>
    public ParticleSystem?[] extraParts = Array.Empty<ParticleSystem?>();
    public ParticleSystem? tool_full;
    /// <summary>The small sparkle of scale pulses and landings.</summary>
    public ParticleSystem? tool_small;

    /// <summary>The level's figures and paths that differ between the cooking levels.</summary>
    protected abstract CookingLevelSettings Settings { get; }

    /// <summary>The object at <paramref name="path"/> under <paramref name="parent"/>, or a logged stand-in (<see cref="SceneChild"/>).</summary>
    protected Transform Required(Transform? parent, string path) => SceneChild.Of(parent, path, GetType().Namespace ?? Name).Transform;

    /// <summary>The HUD of the running level page.</summary>
    protected static BaseGameUIController? Hud => BaseGameUIController.Current;
}
