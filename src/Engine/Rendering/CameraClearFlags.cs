namespace Engine;

/// <summary>What a camera does to its target before drawing: fill it with its background colour, or draw over what is there.</summary>
public enum CameraClearFlags { SolidColor, Nothing }
