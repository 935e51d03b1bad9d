namespace Game;

/// <summary>
/// One decoration bar of a cooking level: where its icon pictures come from and which handler of the level view its
/// picks call by name. <see cref="IconPath"/> may hold "{mould}", replaced by the chosen mould; the pick number follows.
/// </summary>
public sealed record DecorationBar(string IconPath, string Message);
