using Engine;

namespace Game;

/// <summary>A place for entering feature modules; the game has none, so entering does nothing.</summary>
public sealed class ModuleManager : Component
{
    public const string ObjectName = "[ModuleManager]";

    static ModuleManager? m_instance;

    static ModuleManager() => GameLoop.Resetting += () => m_instance = null;

    public static ModuleManager Instance => ServiceInstance.Get(ref m_instance, ObjectName);

    protected override void OnCreated()
    {
        if (!ServiceInstance.Claim(ref m_instance, this, ObjectName, persistent: true)) return;
    }

    protected override void Teardown() => ServiceInstance.Release(ref m_instance, this);

    public void EnterModule(string moduleName, bool isShowAds) { }
}
