namespace Engine;

/// <summary>Stages of a UI update, in the order they run.</summary>
public enum CanvasUpdate { Prelayout, Layout, PostLayout }
