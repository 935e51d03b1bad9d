/*
 * Tells TextureSampler whether out-of-range texel indices wrap round or clamp.
 */
namespace Engine;

public enum TextureWrapMode { Repeat, Clamp }
