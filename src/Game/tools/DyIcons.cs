using Engine;

namespace Game;

/// <summary>
/// A strip of icons built from the resource template "DyIconsV" or "DyIconsH": each icon's picture comes from a sprite
/// cache, icons without a picture are dropped, and the strip is sized from its layout group to the icons left.
/// </summary>
public partial class DyIcons : Component
{
    const string VerticalTemplate = "DyIconsV";
    const string HorizontalTemplate = "DyIconsH";
    static readonly Vector3 OffScreen = new(-2000, 0, 0);

    public DyIconsConfig? config = new();

    /// <summary>Builds a strip under <paramref name="parent"/> (the object tagged "Canvas" when none) and fills it.</summary>
    public static DyIcons? CreateIcons(DyIconsConfig config, Transform? parent) => CreateIcons<DyIcons>(config, parent);

    protected static T? CreateIcons<T>(DyIconsConfig config, Transform? parent) where T : DyIcons, new()
    {
        if (config == null)
        {
            Debug.LogError("DyIcons.CreateIcons needs a config");
            return null;
        }
        string path = config.dir == Direction.Vertical ? VerticalTemplate : HorizontalTemplate;
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Debug.LogError($"DyIcons: no template \"{path}\"");
            return null;
        }
        if (!parent.IsAlive()) parent = GameObject.FindWithTag("Canvas")?.Transform;
        var strip = Instantiate(template, parent);
        strip.Transform.LocalScale = Vector3.One;
        strip.Transform.LocalPosition = OffScreen;
        if (config.iconListName != null) strip.Name = config.iconListName;
        var icons = strip.GetComponent<T>() ?? strip.AddComponent<T>();
        icons.config = config;
        icons.LoadIcons();
        return icons;
    }

    /// <summary>Shows each icon's cached picture, drops the icons that have none and sizes the strip.</summary>
    public void LoadIcons()
    {
        if (config == null) return;
        var drop = new List<GameObject>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var icon = Transform.GetChild(i);
            string key = config.atlasName + "/" + config.spriteNamePrefix + (i + 1);
            if (config.cachedSprites == null || !config.cachedSprites.TryGetValue(key, out var sprite) || !sprite.IsAlive())
            {
                drop.Add(icon.GameObject);
                continue;
            }
            var picture = FindDescendant(icon, config.displayIconName)?.GameObject.GetComponent<Image>();
            if (picture == null)
            {
                Debug.LogWarning($"DyIcons {Name}: icon {icon.Name} has no image \"{config.displayIconName}\"");
                continue;
            }
            picture.Sprite = sprite;
            picture.SetNativeSize();
        }
        foreach (var go in drop) DestroyImmediate(go);
        Resize();
    }

    void Resize()
    {
        if (Transform is not RectTransform strip) return;
        // every icon lost its picture: nothing to size by, so the strip keeps its size
        if (strip.ChildCount == 0 || strip.GetChild(0) is not RectTransform first) return;
        int count = strip.ChildCount;
        var size = strip.SizeDelta;
        if (config!.dir == Direction.Vertical)
        {
            var group = GetComponent<VerticalLayoutGroup>();
            if (group == null) { Debug.LogWarning($"DyIcons {Name} has no vertical layout group to size by"); return; }
            size.Y = (group.Spacing + first.SizeDelta.Y) * count + group.Padding.Top + group.Padding.Bottom;
        }
        else
        {
            var group = GetComponent<HorizontalLayoutGroup>();
            if (group == null) { Debug.LogWarning($"DyIcons {Name} has no horizontal layout group to size by"); return; }
            size.X = (group.Spacing + first.SizeDelta.X) * count + group.Padding.Left + group.Padding.Right;
        }
        strip.SizeDelta = size;
    }

    static Transform? FindDescendant(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name) return child;
            var deeper = FindDescendant(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }
}
