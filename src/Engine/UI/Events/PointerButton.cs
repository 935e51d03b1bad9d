namespace Engine;

/// <summary>Which button a pointer event is about; the game's one pointer is always the primary (left) one.</summary>
public enum PointerButton { Left, Right, Middle }
