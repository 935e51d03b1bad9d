/*
 * Passes permission requests by method name to the object AndroidHelper.GetPermissionHelper
 * returns; setGameObjectName must come first, since the desktop's native layer drops an answer
 * nobody registered for.
 */
namespace Game;

/// <summary>Calls into the native runtime-permission service.</summary>
public sealed class VelkoPermissionAdapter
{
    public const string kRequestRuntimePermissionsForEngine = "requestRuntimePermissionsForEngine";
    public const string kSetGameObjectName = "setGameObjectName";

    static VelkoPermissionAdapter? instance;

    public static VelkoPermissionAdapter getInstance() => instance ??= new VelkoPermissionAdapter();

    static INativeObject? Native => AndroidHelper.GetPermissionHelper();

    /// <summary>
    /// The desktop handler reads the arguments by position, and its answer carries only the request
    /// code.
    /// </summary>
    public void requestRuntimePermissionsForEngine(int requestCode, long permission) =>
        NativeCall.Run(Native, kRequestRuntimePermissionsForEngine, requestCode, permission);

    public void setGameObjectName(string name) => NativeCall.Run(Native, kSetGameObjectName, name);
}
