using Engine;

namespace Game;

/// <summary>Makes a popup from its template under a scene's canvas, as every popup and alert is placed.</summary>
internal static class PopupPlacement
{
    /// <summary>The instance at local scale 1 and local position 0 under <paramref name="parent"/>, or none (logged).</summary>
    internal static GameObject? Place(string templateName, GameObject? parent, string parentDescription)
    {
        var template = string.IsNullOrEmpty(templateName) ? null : Engine.Resources.Load<GameObject>(templateName);
        if (template == null)
        {
            Debug.LogError($"Popup: no template \"{templateName}\"{MissingResource.InResourcesMark}");
            return null;
        }
        if (parent == null)
        {
            Debug.LogError($"Popup: no {parentDescription} in {SceneManager.ActiveScene.Name} to show \"{templateName}\" under");
            return null;
        }
        var popup = EngineObject.Instantiate(template, parent.Transform, false);
        popup.Transform.LocalScale = Vector3.One;
        popup.Transform.LocalPosition = Vector3.Zero;
        return popup;
    }

    /// <summary>The scene object tagged "Canvas".</summary>
    internal static GameObject? TaggedCanvas => GameObject.FindWithTag("Canvas");

    /// <summary>The root object named "Canvas".</summary>
    internal static GameObject? RootCanvas => GameObject.Find("/Canvas");
}
