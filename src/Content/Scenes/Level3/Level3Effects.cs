/*
 * Turns a fixed table of effect rows into the level's effect player. Build walks the table once,
 * making for each row a hidden burst template and a settings entry that ties the event id to that
 * template and its sound. A new effect therefore needs only a new row.
 */
using Engine;
using Game;
using static Content.Level3Parts;

namespace Content;

/// <summary>The level's effect table: every effect event the steps play, each a small burst with its sound.</summary>
internal static class Level3Effects
{
    /// <summary>The effect events of the level, with the look of each burst.</summary>
    public static readonly (string id, string art, Color tint, string sound)[] Table =
    {
        ("特效_碗_拿奶油", "Indicators/star", new Color(1f, 0.95f, 0.8f, 1f), "s/cream"),
        ("特效_碗_放奶油", "Indicators/star", new Color(1f, 0.95f, 0.8f, 1f), "s/cream"),
        ("特效_碗_搅拌结束", "Indicators/star", new Color(1f, 0.85f, 0.3f, 1f), "s/done"),
        ("特效_碗_添加颜色", "Level3/fx/drop", new Color(1f, 0.6f, 0.85f, 1f), "s/color"),
        ("特效_小马容器_倒入", "Level3/fx/drop", new Color(1f, 0.9f, 0.95f, 1f), "s/pour"),
        ("特效_小马容器_角出现", "Indicators/star", new Color(1f, 0.9f, 0.5f, 1f), "s/horn"),
        ("特效_小马容器_插入角", "Indicators/star", new Color(1f, 0.9f, 0.5f, 1f), "s/horn"),
        ("特效_小马裂开", "Level3/fx/snow", new Color(0.85f, 0.95f, 1f, 1f), "s/crack"),
        ("特效_冰淇淋放入机器", "Indicators/star", new Color(0.7f, 0.9f, 1f, 1f), "s/machine"),
        ("冰淇淋_装饰完成", "Indicators/star", new Color(1f, 0.7f, 0.9f, 1f), "s/done"),
        ("特效_装饰_小", "Indicators/star", new Color(1f, 0.95f, 0.6f, 1f), "s/sparkle"),
    };

    public static void Build(Level3Scene.Parts p)
    {
        var holder = new GameObject("FxPlayer");
        // The templates' parent is inactive, so no template shows or plays by itself, while the
        // player sits on the active holder above it.
        var templates = holder.AddChild("Templates").Inactive();
        var player = holder.Add<FxPlayer>();
        foreach (var (id, art, tint, sound) in Table)
        {
            // Local space makes particles already thrown move along with their burst.
            var burst = WorldParts.Burst(templates, id, art, 0, 0, 18, tint, speed: 3.5f, gravity: 3f, layer: SortingLayers.UI,
                space: ParticleSimulationSpace.Local);
            // The first row, for example, ties 特效_碗_拿奶油 to its cream-tinted star burst and
            // "s/cream".
            player.settings.Add(new Fx2Shown { eventID = id, fxTemplates = { burst.GameObject }, audioLocalPath = { sound } });
        }
    }
}
