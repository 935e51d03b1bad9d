/*
 * Tells the input step how to read an event's value and route it.
 */
namespace Engine;

internal enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Scroll, Acceleration }
