namespace Engine;

/// <summary>The textures of one triangle that it maps one to one onto texel centres, so they may be read without filtering.</summary>
[Flags]
internal enum TexelCentres
{
    None = 0,
    Main = 1,
    Source = 2,
    Mask = 4,
}
