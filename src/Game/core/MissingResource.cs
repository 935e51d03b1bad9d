using Engine;

namespace Game;

/// <summary>
/// The one rule for a log line that says a picture, sprite, template, text or sound the game asked for is not in the
/// resources: the game goes on without it, so the line is the only trace of a lost file or a mistyped path. Tests and
/// the soak fail on it (<see cref="IsMissingResource"/>).
/// </summary>
public static class MissingResource
{
    /// <summary>How the game's own lines about a missing resource end, after the path they name.</summary>
    public const string InResourcesMark = " in the resources";

    /// <summary>Whether a log line says that a resource the game asked for is missing.</summary>
    public static bool IsMissingResource(string message) =>
        message.StartsWith(AudioManager.SoundNotFound, StringComparison.Ordinal)
        || message.StartsWith(Resources.NoResourceMark, StringComparison.Ordinal)
        || message.EndsWith(InResourcesMark, StringComparison.Ordinal);
}
