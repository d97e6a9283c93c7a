using System.Globalization;
using System.Text;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>The debug log of the desktop game: timestamped lines in a file of the state folder, warnings also on stderr.</summary>
/// <remarks>
/// Lines can come from any thread (service callbacks log before they post to the main thread), hence the lock.
/// A log that cannot be opened is not a reason to stop the game: the lines then go to stderr only. The previous
/// run's file is kept as <c>.1</c> once it grows past a limit, so the log never fills a disk.
/// </remarks>
public sealed class FileLog : ILog, IDisposable
{
    private const long RollOverBytes = 1 << 20;

    private readonly object gate = new();
    private readonly TextWriter? file;
    private readonly TextWriter errors;

    public FileLog(string path, TextWriter? errors = null)
    {
        this.errors = errors ?? Console.Error;
        Path = path;
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(path);
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            if (File.Exists(path) && new FileInfo(path).Length > RollOverBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            this.errors.WriteLine($"log: cannot write {path} ({ex.Message}); logging to stderr only");
        }
    }

    public string Path { get; }

    public void Info(string message) => Write("info", message, toErrors: false);

    public void Warning(string message) => Write("warning", message, toErrors: true);

    public void Error(string message) => Write("error", message, toErrors: true);

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
        }
    }

    private void Write(string level, string message, bool toErrors)
    {
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate)
        {
            try
            {
                file?.WriteLine($"{stamp} {level}: {message}");
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // A full disk must not take the game down; the line still reaches stderr below when it matters.
            }
            if (toErrors || file is null)
            {
                errors.WriteLine($"{level}: {message}");
            }
        }
    }
}
