namespace Engine;

/// <summary>Whether stopping lets live particles finish or removes them at once.</summary>
public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }
