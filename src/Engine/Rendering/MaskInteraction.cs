namespace Engine;

/// <summary>How a renderer reacts to sprite masks: not at all, drawn only inside them, or only outside them.</summary>
public enum MaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }
