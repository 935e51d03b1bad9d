/*
 * Tells which kind of backend call an AudioEvent records.
 */
namespace Engine;

public enum AudioEventKind { Play, Stop, Pause, Resume, Volume, Pitch, ListenerVolume }
