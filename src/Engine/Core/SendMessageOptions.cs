/*
 * Two-value choice of whether a receiver is required.
 */
namespace Engine;

/// <summary>
/// RequireReceiver comes first, so it is the zero default.
/// </summary>
public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }
