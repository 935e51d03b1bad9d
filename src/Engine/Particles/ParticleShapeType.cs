namespace Engine;

/// <summary>
/// Where particles start and which way they fly. Cone: from a disc of the shape radius, up (local +y) within the cone's
/// half-angle. Circle: from inside the radius, outward. Box: from inside the box, straight up. Point: from the centre, up.
/// </summary>
public enum ParticleShapeType { Cone, Circle, Box, Point }
