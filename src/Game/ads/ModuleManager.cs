using Engine;

namespace Game;

/// <summary>A place for entering feature modules; the game has none, so entering does nothing.</summary>
public sealed class ModuleManager : Component
{
    public const string ObjectName = "[ModuleManager]";

    static ModuleManager? m_instance;

    static ModuleManager() => GameLoop.Resetting += () => m_instance = null;

    public static ModuleManager Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance;
            var made = new GameObject(ObjectName).AddComponent<ModuleManager>();
            return m_instance.IsAlive() ? m_instance : made;
        }
    }

    protected override void OnCreated()
    {
        if (m_instance.IsAlive() && m_instance != this)
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Name = ObjectName;
        m_instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public void EnterModule(string moduleName, bool isShowAds) { }
}
