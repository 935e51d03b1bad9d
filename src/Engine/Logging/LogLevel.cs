/*
 * Ordered by severity, since a sink drops entries that compare below its minimum level.
 */
namespace Engine;

public enum LogLevel { Info, Warning, Error }
