namespace Ninefold.Platform;

/// <summary>A record log in memory with the file's contract, which a test can also make fail or cut short.</summary>
public sealed class MemoryRecordLog : IRecordLog
{
    private readonly List<byte> bytes = [];

    /// <summary>Set to make every read fail the way an unreadable file does.</summary>
    public string? ReadProblem { get; set; }

    /// <summary>Set to make every write fail the way a full disk does.</summary>
    public string? WriteProblem { get; set; }

    /// <summary>What the log holds, as a file would.</summary>
    public byte[] Content
    {
        get => [.. bytes];
        set
        {
            bytes.Clear();
            bytes.AddRange(value);
        }
    }

    public RegularFileRead ReadAll(out byte[] content, out string problem)
    {
        if (ReadProblem is string failed)
        {
            content = [];
            problem = failed;
            return RegularFileRead.Unreadable;
        }
        content = [.. bytes];
        problem = "";
        return bytes.Count == 0 ? RegularFileRead.Missing : RegularFileRead.Read;
    }

    public bool Append(ReadOnlySpan<byte> line, out string problem)
    {
        if (WriteProblem is string failed)
        {
            problem = failed;
            return false;
        }
        if (bytes.Count > 0 && bytes[^1] != (byte)'\n')
        {
            bytes.Add((byte)'\n');
        }
        bytes.AddRange(line);
        bytes.Add((byte)'\n');
        problem = "";
        return true;
    }

    public bool Replace(ReadOnlySpan<byte> content, out string problem)
    {
        if (WriteProblem is string failed)
        {
            problem = failed;
            return false;
        }
        bytes.Clear();
        bytes.AddRange(content);
        problem = "";
        return true;
    }

    /// <summary>What a kill in the middle of an append leaves: the first <paramref name="kept"/> bytes of the line.</summary>
    public void AppendCut(ReadOnlySpan<byte> line, int kept)
    {
        if (bytes.Count > 0 && bytes[^1] != (byte)'\n')
        {
            bytes.Add((byte)'\n');
        }
        bytes.AddRange(line[..Math.Min(kept, line.Length)]);
    }
}
