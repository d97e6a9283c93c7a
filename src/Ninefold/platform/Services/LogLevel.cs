/*
 * Names the severity that MemoryLog stores with a line and picks the forwarding method by.
 */
namespace Ninefold.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
