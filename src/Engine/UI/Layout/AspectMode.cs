namespace Engine;

/// <summary>How an aspect-ratio fitter keeps its rectangle's proportions.</summary>
public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }
