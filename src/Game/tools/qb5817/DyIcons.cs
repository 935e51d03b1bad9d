using Engine;

namespace qb5817;

/// <summary>The same icon strip, under the name some scenes carry.</summary>
public class DyIcons : Game.DyIcons
{
    public static new DyIcons? CreateIcons(DyIconsConfig config, Transform? parent) => CreateIcons<DyIcons>(config, parent);
}
