namespace Engine;

/// <summary>What a name in the file system stands for, as <see cref="PathKinds.Of"/> tells it.</summary>
public enum PathKind
{
    Missing,
    File,
    Folder,
    Link,
    /// <summary>A named pipe, a device or a socket: opening one can wait for good, and reading one need never end.</summary>
    Special,
    /// <summary>The system would not say (no access to its folder, a loop of links): opening it fails as well.</summary>
    Unknown,
}
