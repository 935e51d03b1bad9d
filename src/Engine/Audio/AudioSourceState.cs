namespace Engine;

/// <summary>What an audio source is doing; <see cref="Scheduled"/> is a delayed play still waiting.</summary>
public enum AudioSourceState { Stopped, Scheduled, Playing, Paused }
