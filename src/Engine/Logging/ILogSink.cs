/*
 * Takes each log entry on the thread that logged it, outside the console's own lock.
 */
namespace Engine;

public interface ILogSink
{
    void Write(LogEntry entry);
}
