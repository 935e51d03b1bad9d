/*
 * Options by which Image.Emit picks the quads it builds.
 */
namespace Engine;

public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
