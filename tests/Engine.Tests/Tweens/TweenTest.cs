/*
 * Supplies the derived tests with objects to animate and with checks that allow for float error.
 * The helpers are static and hold no state.
 */
using Engine;

namespace Engine.Tests.Tweens;

/// <summary>Base of the tween tests: a fresh engine, plain objects to tween, and tolerant comparisons.</summary>
public abstract class TweenTest : EngineTestHost
{
    protected static Transform Thing(string name = "Thing") => new GameObject(name).Transform;

    /// <summary>
    /// The cast relies on ui: true creating a RectTransform and throws otherwise.
    /// </summary>
    protected static RectTransform Panel(string name = "Panel") => (RectTransform)new GameObject(name, ui: true).Transform;

    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Filtered from the log on each read, so read it after stepping.
    /// </summary>
    protected static List<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
}
