using Engine;

namespace Game;

/// <summary>What a world-sprite tool does to look and sound in use: particle, hints and sounds at pick-up and drop.</summary>
internal static class SpriteToolFeedback
{
    /// <summary>Plays the particle, swaps the hints and starts the pick-up sound, the dragging loop and the one-time tip.</summary>
    public static void Begin(ParticleSystem? particle, Transform? tips, Transform? draggingTips,
        string? beginSound, string? draggingLoop, string? tipSound)
    {
        if (Liveness.IsAlive(particle)) particle.Play();
        SetShown(draggingTips, true);
        SetShown(tips, false);
        ToolSound.Effect(null, beginSound);
        ToolSound.Music(null, draggingLoop, loop: true);
        ToolSound.Music(null, tipSound, loop: false);
    }

    /// <summary>Stops the particle, hides the dragging hint and stops the looping sounds by path.</summary>
    public static void End(ParticleSystem? particle, Transform? draggingTips, string? hoverLoop, string? draggingLoop)
    {
        if (Liveness.IsAlive(particle)) particle.Stop();
        SetShown(draggingTips, false);
        ToolSound.StopByPath(hoverLoop);
        ToolSound.StopByPath(draggingLoop);
    }

    /// <summary>The drag core on the tool's object, or none with a warning.</summary>
    public static SpriteDrag? DragBeside(Component tool)
    {
        var drag = tool.GetComponent<SpriteDrag>();
        if (!drag.IsAlive()) Debug.LogWarning($"{tool.GetType().Name} on {tool.Name} has no SpriteDrag beside it");
        return drag;
    }

    public static void SetShown(Transform? hint, bool shown)
    {
        if (hint.IsAlive()) hint.GameObject.SetActive(shown);
    }
}
