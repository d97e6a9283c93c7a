using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>The debug log of the desktop game: timestamped lines in a file of the state folder, warnings also on stderr.</summary>
/// <remarks>
/// Lines can come from any thread (service callbacks log before they post to the main thread), hence the lock.
/// A log that cannot be opened is not a reason to stop the game: the lines then go to stderr only. The file is
/// kept under a size limit: once it passes it, at start or during a run, it becomes <c>.1</c> (replacing the older
/// one) and a new file starts, so the log never fills a disk. Every line is one line: control characters in a
/// message (a file name with a newline in it) are written as escapes, and the password of an address
/// (<c>user:secret@</c>) is replaced whole (<c>user:***@</c>): unlike a key, no part of it may show.
/// </remarks>
public sealed partial class FileLog : ILog, IDisposable
{
    private const long RollOverBytes = 1 << 20;

    private readonly object gate = new();
    private readonly TextWriter errors;
    private readonly long rollOverBytes;
    private TextWriter? file;
    private long fileBytes;
    private bool disposed;

    public FileLog(string path, TextWriter? errors = null)
        : this(path, errors, RollOverBytes)
    {
    }

    /// <param name="rollOverBytes">The size past which the file is rolled over (tests make it small).</param>
    public FileLog(string path, TextWriter? errors, long rollOverBytes)
    {
        this.errors = errors ?? Console.Error;
        this.rollOverBytes = rollOverBytes;
        Path = path;
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(path);
            // The state folder itself may be a link: where the game keeps its files is the player's to choose.
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            Open(rollOver: FileKinds.Of(path) == FileKind.Regular && new FileInfo(path).Length > rollOverBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ToErrors($"log: cannot write {Escape(path)} ({ex.Message}); logging to stderr only");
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
            disposed = true;
            CloseQuietly();
        }
    }

    /// <summary>A message as one safe line: control characters escaped, passwords in addresses masked.</summary>
    public static string Clean(string message) => MaskPasswords(Escape(message));

    private static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first]))
        {
            first++;
        }
        if (first == text.Length)
        {
            return text;
        }
        var line = new StringBuilder(text.Length + 8);
        line.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c))
            {
                line.Append(c);
                continue;
            }
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return line.ToString();
    }

    // Anything a terminal or a line-reading tool would take as a line break or a command.
    private static bool NeedsEscape(char c) => c < ' ' || c is '\u007f' or '\u0085' or '\u2028' or '\u2029' || (c >= '\u0080' && c < '\u00a0');

    private static string MaskPasswords(string text) =>
        text.Contains("://", StringComparison.Ordinal) && text.Contains('@') ? MaskAddressPasswords(text) : text;

    // Apart, so the regular-expression library loads only for a line that may hold an address with a password.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string MaskAddressPasswords(string text) =>
        AddressPassword().Replace(text, "${head}***@");

    // The password runs to the last @ before the path, so one with an @ in it is masked whole too.
    [GeneratedRegex(@"(?<head>[A-Za-z][A-Za-z0-9+.\-]*://[^/?#@\s:]*:)[^/?#\s]+@")]
    private static partial Regex AddressPassword();

    private void Open(bool rollOver)
    {
        if (rollOver)
        {
            File.Move(Path, Path + ".1", overwrite: true);
        }
        // What is not a regular file at the log's name (a FIFO would block the first write for good, a link may point
        // anywhere) is refused and left alone: a player may have put it there to send the log somewhere on purpose.
        FileStream stream = SafeFile.OpenAppend(Path, removeSpecial: false);
        fileBytes = stream.Length;
        file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Write(string level, string message, bool toErrors)
    {
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string clean = Clean(message);
        lock (gate)
        {
            try
            {
                if (file is not null)
                {
                    string line = $"{stamp} {level}: {clean}";
                    file.WriteLine(line);
                    fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
                    if (fileBytes > rollOverBytes)
                    {
                        RollOver();
                    }
                }
            }
            catch (Exception ex) when (IsWriteFailure(ex))
            {
                // A full disk or a file-size limit (which .NET reports as an argument out of range) must not take the
                // game down: the file is given up and every line from here on reaches stderr below.
                CloseQuietly();
                ToErrors($"log: cannot write {Escape(Path)} ({ex.Message}); logging to stderr only");
            }
            if (toErrors || file is null)
            {
                ToErrors($"{level}: {clean}");
            }
        }
    }

    // A terminal that hung up (SIGHUP) answers writes with an I/O error; the game goes on without its stderr.
    private void ToErrors(string line)
    {
        try
        {
            errors.WriteLine(line);
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            // Nowhere left to say it.
        }
    }

    private static bool IsWriteFailure(Exception ex) =>
        ex is IOException or ObjectDisposedException or UnauthorizedAccessException or ArgumentOutOfRangeException or NotSupportedException;

    private void CloseQuietly()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            // What was still buffered is lost with the file that would not take it.
        }
        file = null;
    }

    private void RollOver()
    {
        CloseQuietly();
        if (disposed)
        {
            return;
        }
        try
        {
            Open(rollOver: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ToErrors($"log: cannot start a new {Escape(Path)} ({ex.Message}); logging to stderr only");
        }
    }
}
