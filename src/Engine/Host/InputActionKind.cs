/*
 * Picks the injector call, or queued shot, that InputScriptPlayer makes of an action.
 */
namespace Engine;

public enum InputActionKind { Down, Move, Up, Key, Shot }
