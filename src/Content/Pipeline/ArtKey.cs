using System.IO.Hashing;

namespace Content.Pipeline;

/// <summary>
/// What art is known by in the art cache and the prefetch: a 128-bit hash of its bytes as 32 lowercase hex digits. It
/// only has to tell one picture's bytes from another's, so a fast non-cryptographic hash does, and the window need not
/// map the crypto libraries (some megabytes) for it.
/// </summary>
internal static class ArtKey
{
    public static string Of(byte[] bytes) => Convert.ToHexStringLower(XxHash128.Hash(bytes));
}
