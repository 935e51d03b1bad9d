namespace Game;

/// <summary>Runtime permission requests; the answer comes back by name on the registered object.</summary>
public sealed class RuntimePermissionScript
{
    static RuntimePermissionScript? instance;

    string? _callbackObjectName;

    public static RuntimePermissionScript getInstance() => instance ??= new RuntimePermissionScript();

    public void setCallbackObjectName(string callbackObjectName)
    {
        _callbackObjectName = callbackObjectName;
        if (NativePlatform.IsPhone) VelkoPermissionAdapter.getInstance().setGameObjectName(callbackObjectName);
    }

    /// <summary><paramref name="permission"/> is a combination of <see cref="PERMISSION"/> flags.</summary>
    public void requestRuntimePermissions(int requestCode, long permission)
    {
        if (NativePlatform.IsPhone) VelkoPermissionAdapter.getInstance().requestRuntimePermissionsForEngine(requestCode, permission);
    }
}
