using Engine;

namespace Game;

public sealed partial class ChangeSkin
{
    /// <summary>
    /// Holds the one instance. It lives on a hidden object that survives scene loads, so its routines have a host.
    /// </summary>
    static class SingletonHolder
    {
        static ChangeSkin? instance;

        static SingletonHolder() => GameLoop.Resetting += () => instance = null;

        public static ChangeSkin Instance
        {
            get
            {
                if (instance.IsAlive()) return instance;
                var host = new GameObject("[ChangeSkin]");
                DontDestroyOnLoad(host);
                instance = host.AddComponent<ChangeSkin>();
                return instance;
            }
        }
    }
}
