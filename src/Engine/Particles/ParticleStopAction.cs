namespace Engine;

/// <summary>What happens to the system's object when a played system has finished and its last particle died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }
