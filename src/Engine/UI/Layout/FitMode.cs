namespace Engine;

/// <summary>What a content size fitter sizes a rectangle to along an axis.</summary>
public enum FitMode { Unconstrained, MinSize, PreferredSize }
