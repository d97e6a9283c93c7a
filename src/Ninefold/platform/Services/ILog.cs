/*
 * Takes messages at three severities, which match the members of LogLevel one for one.
 */
namespace Ninefold.Platform;

/// <summary>The debug log.</summary>
public interface ILog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
