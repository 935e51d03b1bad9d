using Engine;

namespace Game;

/// <summary>
/// One decoration bar of a cooking level: where its icon pictures come from and which handler of the level view its
/// picks call by name. <see cref="IconPath"/> may hold "{mould}", replaced by the chosen mould; the pick number follows.
/// <see cref="PicturePosition"/>, when given, is where each icon's picture is placed once loaded (the scene's place
/// otherwise). <see cref="OnChosen"/> says what a tap on the icon that stands chosen does.
/// </summary>
public sealed record DecorationBar(string IconPath, string Message, Vector3? PicturePosition = null, TapOnChosen OnChosen = TapOnChosen.Keeps);
