using Engine;

namespace Game;

/// <summary>
/// A full-screen input blocker made from a resource template. Blockers stack: each <see cref="Show"/> is
/// paired with one <see cref="Remove"/>, which takes the newest, so callers keep them strictly nested.
/// </summary>
public sealed class BlockLayer : Component
{
    /// <summary>The template of the game's one full-screen blocker, the one every step, tray and popup shows.</summary>
    public const string Template = "BlockLayer2";

    /// <summary>The blockers in the order they were shown, the newest last.</summary>
    public static readonly List<BlockLayer> blocks = new();

    static BlockLayer() => GameLoop.Resetting += blocks.Clear;

    protected override void OnCreated()
    {
        // blockers that went with an earlier scene are dead entries; nested callers never reach them
        blocks.RemoveAll(b => !b.IsAlive());
        blocks.Add(this);
    }

    /// <summary>Puts a blocker made from the template of that name over the screen; it is on the stack when this returns.</summary>
    public static void Show(string name)
    {
        var template = string.IsNullOrEmpty(name) ? null : Resources.Load<GameObject>(name);
        if (template == null)
        {
            // a stand-in keeps Show and Remove paired even though nothing is blocked
            Debug.LogError($"BlockLayer: no template \"{name}\"; input is not blocked");
            new GameObject("BlockLayer (missing " + name + ")").AddComponent<BlockLayer>();
            return;
        }
        var blocker = Instantiate(template);
        if (blocker.GetComponent<BlockLayer>() == null)
        {
            Debug.LogWarning($"BlockLayer: template \"{name}\" carries no BlockLayer; adding one");
            blocker.AddComponent<BlockLayer>();
        }
    }

    /// <summary>Takes the newest blocker off the stack and destroys it, after <paramref name="delay"/> seconds when above 0.</summary>
    public static void Remove(float delay) => OverlayStack.PopAndDestroy(blocks, delay);
}
