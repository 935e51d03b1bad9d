using Engine;

namespace Engine.Tests.Core;

/// <summary>Looks objects up from OnCreated, as page managers do for their view and canvas.</summary>
public class SceneLookupProbe : Component
{
    public GameObject? FoundCanvas;
    public Transform? FoundChild;

    protected internal override void OnCreated()
    {
        FoundCanvas = GameObject.Find("Canvas");
        FoundChild = GameObject.Find("Page/View")?.Transform;
    }
}
