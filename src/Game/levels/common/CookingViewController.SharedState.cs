using System.Runtime.CompilerServices;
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
    protected Transform Required(Transform? parent, string path) => SceneChild.Of(parent, path, Owner).Transform;

    /// <summary>
    /// Holds what the scene handed the view to the one rule (<see cref="SceneChild"/>): its own
    /// <see cref="FromSceneAttribute"/> fields and, for a level on the shared frame, the frame's parts it shares.
    /// </summary>
    protected void CheckGiven(bool frame)
    {
        SceneChild.CheckGiven(this);
        if (!frame) return;
        container = Given(container);
        bg = Given(bg);
        wave = Given(wave);
        dec = Given(dec);
        tool_full = Given(tool_full);
        tool_small = Given(tool_small);
    }

    /// <summary>The object the scene handed over in a shared field, or a logged stand-in.</summary>
    protected GameObject Given(GameObject? given, [CallerArgumentExpression(nameof(given))] string field = "") =>
        SceneChild.Given(given, field, Owner);

    /// <summary>The component the scene handed over in a shared field, or a logged stand-in.</summary>
    protected T Given<T>(T? given, [CallerArgumentExpression(nameof(given))] string field = "") where T : Component, new() =>
        SceneChild.Given(given, field, Owner);

    string Owner => GetType().Namespace ?? Name;
}
