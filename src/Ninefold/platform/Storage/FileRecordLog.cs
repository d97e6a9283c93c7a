namespace Ninefold.Platform;

/// <summary>A record log in one file: read whole, grown by appended lines flushed to disk, replaced by an atomic rename.</summary>
/// <remarks>
/// Every write goes through <see cref="SafeFile"/>: only a regular file is read or appended to (a link, a folder, a pipe
/// or a device at the path is left alone, never opened through and never waited on), and a replacement is a new file
/// beside the log, flushed, then renamed over it. The data folder's single-instance lock keeps a second game out while
/// this one writes.
/// </remarks>
public sealed class FileRecordLog : IRecordLog
{
    /// <summary>Far above what 10,000 games take; a larger file is not read.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    private readonly string path;
    private RegularFileRead? preloaded;
    private byte[] preloadedContent = [];
    private string preloadedProblem = "";
    private string? writingOff;
    // Whether the file ends inside a line, as last read or written; null before the first read.
    private bool? endsCut;

    public FileRecordLog(string path) => this.path = path;

    public string Path => path;

    /// <summary>Reads the file now (on a worker, before the game needs it); the first <see cref="ReadAll"/> returns this.</summary>
    public void Preload()
    {
        preloaded = Read(out preloadedContent, out preloadedProblem);
    }

    /// <summary>Keeps the file as it is for the rest of the run, for the reason given.</summary>
    public void TurnWritingOff(string reason) => writingOff = reason;

    public RegularFileRead ReadAll(out byte[] content, out string problem)
    {
        if (preloaded is RegularFileRead found)
        {
            preloaded = null;
            content = preloadedContent;
            problem = preloadedProblem;
            preloadedContent = [];
            return found;
        }
        return Read(out content, out problem);
    }

    public bool Append(ReadOnlySpan<byte> line, out string problem)
    {
        if (!MayWrite(out problem))
        {
            return false;
        }
        try
        {
            using FileStream stream = SafeFile.OpenAppend(path, removeSpecial: false);
            // A line cut off by a kill is ended first; unknown (never read), a file with content gets a harmless blank line.
            bool cut = endsCut ?? stream.Length > 0;
            byte[] buffer = new byte[line.Length + 2];
            int at = 0;
            if (cut)
            {
                buffer[at++] = (byte)'\n';
            }
            line.CopyTo(buffer.AsSpan(at));
            at += line.Length;
            buffer[at++] = (byte)'\n';
            stream.Write(buffer, 0, at);
            stream.Flush(flushToDisk: true);
            endsCut = false;
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message;
            return false;
        }
    }

    public bool Replace(ReadOnlySpan<byte> content, out string problem)
    {
        if (!MayWrite(out problem))
        {
            return false;
        }
        if (RegularFile.Look(path, out problem) is not (RegularFileRead.Read or RegularFileRead.Missing))
        {
            return false;
        }
        try
        {
            FileStream stream = SafeFile.CreateTempBeside(path, out string temp);
            try
            {
                stream.Write(content);
            }
            catch
            {
                stream.Dispose();
                File.Delete(temp);
                throw;
            }
            SafeFile.MoveOver(stream, temp, path);
            endsCut = content.Length > 0 && content[^1] != (byte)'\n';
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = ex.Message;
            return false;
        }
    }

    private RegularFileRead Read(out byte[] content, out string problem)
    {
        RegularFileRead found = RegularFile.TryRead(path, MaxBytes, out content, out problem);
        endsCut = found == RegularFileRead.Read ? content.Length > 0 && content[^1] != (byte)'\n' : null;
        return found;
    }

    private bool MayWrite(out string problem)
    {
        problem = writingOff ?? "";
        return writingOff is null;
    }
}
