namespace Engine;

/// <summary>Local: particles move with the system's object. World: once out, they stay where they were emitted.</summary>
public enum ParticleSimulationSpace { Local, World }
