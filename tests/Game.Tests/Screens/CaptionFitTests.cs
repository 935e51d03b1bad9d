using Content;
using Engine;
using Engine.Desktop;
using Game.Tests.Frame;

namespace Game.Tests.Screens;

/// <summary>
/// Every caption the game authors, laid out with the window's own fonts and line breaks, fits inside its box: no word
/// runs past the sides and no wrapped line falls out of the bottom. Each font family the window may use on this
/// machine is tried: the game's own Quicksand it draws with, and the system's that stand in when that is damaged (DejaVu
/// where no rounded font is installed), a wider fallback.
/// </summary>
public class CaptionFitTests : FrameTestHost
{
    // the window draws at about 1.1 pixels per design pixel on a common screen; glyph advances round per pixel size
    static readonly float[] Scales = { 1f, 1.25f };

    static IEnumerable<string> Overflows(GameObject root, string where)
    {
        foreach (var family in WindowTextLayout.Families.DefaultIfEmpty(null))
            foreach (var line in Overflows(root, where, family)) yield return line;
    }

    static IEnumerable<string> Overflows(GameObject root, string where, string? family)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (string.IsNullOrWhiteSpace(text.Content)) continue;
            var box = text.RectTransform.Rect;
            foreach (var scale in Scales)
            {
                var (lines, width, height) = WindowTextLayout.Measure(text.Runs, box.Width, scale, family);
                if (width <= box.Width + 0.5f && height <= box.Height + 0.5f) continue;
                yield return $"{family}, {where}: {PathOf(text.Transform)} \"{text.Content}\" needs {width:0} x {height:0} ({lines} lines) in {box.Width:0} x {box.Height:0}";
                break;
            }
        }
    }

    static string PathOf(Transform t) => t.Parent == null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    [Fact]
    public void Every_authored_caption_fits_its_box_with_the_windows_fonts()
    {
        var overflows = new List<string>();
        foreach (var template in Engine.Resources.TemplatePaths.ToArray())
            if (Engine.Resources.Load<GameObject>(template) is { } root) overflows.AddRange(Overflows(root, template));
        foreach (var (scene, _) in GameContent.Scenes)
        {
            OpenScene(scene);
            foreach (var root in SceneManager.ActiveScene.RootObjects) overflows.AddRange(Overflows(root, scene));
        }
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }
}
