namespace Engine;

/// <summary>Whether a grid fills rows first or columns first.</summary>
public enum GridAxis { Horizontal, Vertical }
