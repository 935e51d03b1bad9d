using Engine;

namespace Game;

/// <summary>
/// A designer's aid: gives the armatures of a scene <see cref="DynamicAsset"/> components, so that their texture
/// comes from the streaming-assets folder ("Resources/&lt;scene&gt;/&lt;texture&gt;.png"). Nothing in the game calls it.
/// </summary>
public sealed class ImageLoadSetting : Component
{
    /// <summary>Copied into the components it adds.</summary>
    public bool autoLoad;
    public bool searchArmature;
    public bool startSet;
    public List<AnimationPlayer> armatures = new();

    protected override void OnFirstFrame() => GameObject.Name = "[ImageLoadSetting]";

    /// <summary>Collects every armature below the scene's layer scaler.</summary>
    public void StartSearch()
    {
        searchArmature = false;
        var scaler = FindObjectOfType<Native2DLayerScaler>();
        if (scaler == null)
        {
            Debug.LogWarning("ImageLoadSetting: no Native2DLayerScaler in the scene");
            return;
        }
        armatures = scaler.GetComponentsInChildren<AnimationPlayer>(includeInactive: true).ToList();
    }

    public void StartSet()
    {
        if (armatures == null || armatures.Count == 0) return;
        startSet = false;
        var sceneName = SceneManager.ActiveScene.Name;
        foreach (var armature in armatures)
        {
            if (!armature.IsAlive()) continue;
            var materials = armature.GetComponentsInChildren<ArmatureSlot>(includeInactive: true)
                .Select(s => s.Material).Where(m => m.IsAlive()).Distinct().ToList();
            if (materials.Count > 1)
            {
                Debug.Log("动画: " + armature.Name + " 的material大于2，跳过，请重新导出动画！");
                continue;
            }
            var texture = materials.FirstOrDefault()?.MainTexture;
            if (texture == null)
            {
                Debug.LogWarning($"ImageLoadSetting: armature {armature.Name} has no material with a texture; skipped");
                continue;
            }
            foreach (var old in armature.GetComponents<DynamicAsset>()) DestroyImmediate(old);
            var added = armature.GameObject.AddComponent<DynamicAsset>();
            added.replaceMatTexture = true;
            added.material = materials[0];
            var file = texture.Name.Contains(".png", StringComparison.Ordinal) ? texture.Name : texture.Name + ".png";
            // the field, not the property: the designer's set-up does not load anything yet
            added._url = "Resources/" + sceneName + "/" + file;
            added.autoLoad = autoLoad;
        }
    }
}
