using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ninefold.Platform;

/// <summary>
/// The desktop store: all preferences in one UTF-8 JSON file, rewritten in full on every change (or once per batch).
/// <code>
/// {
///   "ints":    { "BestScore": 120, "Theme": 1 },
///   "strings": { "TotorialMode": "Off" }
/// }
/// </code>
/// A key appears in exactly one section; its section is its type. Both sections are optional.
/// </summary>
/// <remarks>
/// <para>A write goes to a temp file of its own (<c>&lt;file&gt;.&lt;pid&gt;-&lt;random&gt;.tmp</c>, made new, so two
/// writers never share one) in the same folder, is flushed to the disk, and then replaces the file, whose previous
/// content stays behind as <c>&lt;file&gt;.bak</c>. A crash at any moment therefore leaves either the old or the new
/// file complete, never a mix. Temp files left by a crash are deleted at the next start; the host holds the data
/// folder's lock by then, so no other game is writing one.</para>
/// <para>Content that does not parse is moved aside as <c>&lt;file&gt;.damaged-&lt;UTC time&gt;</c> and the backup
/// is used instead, then the defaults. A file with only some bad entries (a wrong type, a string over 64 KiB, a value
/// nested any depth) keeps the good ones, and a copy of it is kept aside too, because the next write would drop the
/// bad entries for good. A missing file with a backup beside it loads the backup.</para>
/// <para>Only regular files are read or replaced. A file or backup that exists but cannot be used — permission denied,
/// an I/O error, a symbolic link, a folder, a pipe, a device — is left exactly where it is: the store loads what it
/// can (the backup, else the defaults) and turns writing off for the run (<see cref="IsWritingOff"/>), so the
/// player's data is never replaced by defaults. A symbolic link is never followed, neither to read nor to write.</para>
/// <para>Writes never throw: a failed write keeps the change in memory, is logged once, and the next change tries
/// again. Text that is not valid UTF-16 (a lone surrogate) is stored with U+FFFD in its place. Used from the main
/// thread only.</para>
/// </remarks>
public sealed class JsonFilePreferences : IPreferences
{
    /// <summary>Files past this are not ours: moved aside unread.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>A key or string value past this, as stored, is a damaged entry; the game's own longest is under 1 KiB.</summary>
    public const int MaxTextBytes = 64 * 1024;

    private const string IntsSection = "ints";
    private const string StringsSection = "strings";
    private const int LoggedValueLength = 40;

    // A key is one type, so of two entries for one key only the first one read can be kept, whatever its section.
    private const string DuplicateKey = "the key is already stored; the first entry is kept";

    // The file is meant to be read by people, and it never ends up inside a web page, so no HTML-safe escaping.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Depth is not a reason to reject a file: a value nested too deep is one bad entry like any other, and the
    // reader walks any depth in linear time.
    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = int.MaxValue };

    private readonly MemoryPreferences values;
    private readonly Action<string>? log;
    private readonly PreferencesFiles files;

    // Logged once per run of failures, not once per change: a full disk would otherwise flood the log.
    private bool writeFailing;

    // Inside a batch changes only gather in memory; the outermost end writes them in one replace.
    private int batchDepth;
    private bool unsaved;

    public JsonFilePreferences(string filePath, Action<string>? log = null)
        : this(filePath, log, PreferencesFiles.Real)
    {
    }

    internal JsonFilePreferences(string filePath, Action<string>? log, PreferencesFiles files)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        this.log = log;
        this.files = files;
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + ".bak";
        CreateFolder();
        DeleteUnfinishedWrites();
        values = LoadSafely();
    }

    public string FilePath { get; }

    public string BackupPath { get; }

    public bool IsWritingOff => WritingOffReason is not null;

    /// <summary>Why writing is off, as logged; null while the store writes.</summary>
    public string? WritingOffReason { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Changed(values.TrySetInt(key, value));

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetString(string key, string value) => Changed(values.TrySetString(key, value));

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteKey(string key) => Changed(values.TryDeleteKey(key));

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0)
            throw new InvalidOperationException("No preferences batch is open.");
        if (--batchDepth == 0 && (unsaved || writeFailing))
            Save();
    }

    /// <summary>Stops every later write for this run, logging the reason once; the files stay as they are.</summary>
    /// <remarks>For the host, when it finds the data folder cannot be written or is not the game's to write.</remarks>
    public void TurnWritingOff(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        if (IsWritingOff)
            return;
        WritingOffReason = reason;
        Log($"preferences: writing is off for this run: {reason}; changes stay in memory");
    }

    /// <summary>A copy of the entries as they stand in memory.</summary>
    public MemoryPreferences Snapshot() => values.Clone();

    private void Changed(bool changed)
    {
        unsaved |= changed;
        if (batchDepth == 0 && (unsaved || writeFailing))
            Save();
    }

    private void CreateFolder()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (folder is null)
            return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"preferences: could not create folder {folder} ({ex.Message})");
        }
    }

    // A temp file only exists if a write died before its rename; the file it was meant to replace is still whole.
    private void DeleteUnfinishedWrites()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (folder is null)
            return;
        string name = Path.GetFileName(FilePath);
        try
        {
            foreach (string pattern in new[] { name + ".tmp", name + ".*.tmp" })
            {
                foreach (string temp in Directory.EnumerateFiles(folder, pattern))
                {
                    // Only our own kind of leftover: anything else by that name is not the game's to delete.
                    if (RegularFile.Look(temp, out _) == RegularFileRead.Read)
                        File.Delete(temp);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Harmless: a leftover temp is never read, and every write makes a new one.
        }
    }

    private MemoryPreferences LoadSafely()
    {
        try
        {
            return Load();
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the files stay as they are and nothing is written over them.
            WritingOffReason = $"loading failed ({ex.GetType().Name}: {ex.Message})";
            Log($"preferences: loading {FilePath} failed ({ex.GetType().Name}: {ex.Message}); starting from defaults, writing is off for this run");
            return new MemoryPreferences();
        }
    }

    private MemoryPreferences Load()
    {
        FileLoad main = ReadFile(FilePath);
        if (main.Preferences is not null)
        {
            KeepUnusableBackup();
            return main.Preferences;
        }

        FileLoad backup = ReadFile(BackupPath);
        string mainPart = main.Kind == LoadKind.Missing ? $"{FilePath} is missing" : Describe(FilePath, main);
        string outcome;
        if (backup.Preferences is not null)
            outcome = $"{mainPart}; loaded backup {BackupPath}";
        else if (main.Kind != LoadKind.Missing || backup.Kind != LoadKind.Missing)
            outcome = $"{mainPart}; {(backup.Kind == LoadKind.Missing ? "no backup" : "backup " + Describe(BackupPath, backup))}; starting from defaults";
        else
            return new MemoryPreferences();

        // A file the store cannot use may be the only copy of the player's data, and any write would bury it.
        if (main.Kind == LoadKind.Unusable)
            WritingOffReason ??= $"{FilePath} cannot be used ({main.Problem})";
        else if (backup.Kind == LoadKind.Unusable)
            WritingOffReason ??= $"{BackupPath} cannot be used ({backup.Problem})";
        Log($"preferences: {outcome}{(IsWritingOff ? "; writing is off for this run" : "")}");
        return backup.Preferences ?? new MemoryPreferences();
    }

    // The next write would delete the backup to put the old file in its place.
    private void KeepUnusableBackup()
    {
        RegularFileRead found = files.Probe(BackupPath, out string problem);
        if (found is RegularFileRead.Read or RegularFileRead.Missing)
            return;
        WritingOffReason ??= $"{BackupPath} cannot be used ({problem})";
        Log($"preferences: backup {BackupPath} cannot be used ({problem}) and is left as it is; writing is off for this run");
    }

    private static string Describe(string path, FileLoad result) => result.Kind switch
    {
        LoadKind.Unusable => $"{path} cannot be used ({result.Problem}) and is left as it is",
        _ when result.AsidePath is null => $"{path} could not be read ({result.Problem}), could not move it aside, so nothing will be written",
        _ => $"{path} could not be read ({result.Problem}), kept as {result.AsidePath}",
    };

    private FileLoad ReadFile(string path)
    {
        switch (files.Read(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case RegularFileRead.Missing:
                return new FileLoad(LoadKind.Missing, null, "", null);
            case RegularFileRead.NotRegular or RegularFileRead.Unreadable:
                return new FileLoad(LoadKind.Unusable, null, problem, null);
            case RegularFileRead.TooLarge:
                return Damaged(path, problem);
        }

        ReadOnlySpan<byte> json = bytes;
        // Hand-edited files often start with a byte-order mark, which the JSON reader would reject.
        if (json.StartsWith("\uFEFF"u8))
            json = json[3..];

        var preferences = new MemoryPreferences();
        var dropped = new List<string>();
        try
        {
            if (ReadDocument(path, json, preferences, dropped) is string wrongShape)
                return Damaged(path, wrongShape);
        }
        catch (JsonException ex)
        {
            return Damaged(path, ex.Message);
        }

        // Dropped entries are only reported once the whole file is known to parse; a file that does not is one line.
        foreach (string line in dropped)
            Log(line);
        if (dropped.Count > 0)
            KeepCopyOfPartlyDamaged(path, bytes);
        return new FileLoad(LoadKind.Loaded, preferences, "", null);
    }

    /// <summary>Fills <paramref name="preferences"/> with every readable entry, noting each dropped one.</summary>
    /// <returns>Null, or why the document as a whole is not a store.</returns>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    private static string? ReadDocument(string path, ReadOnlySpan<byte> json, MemoryPreferences preferences, List<string> dropped)
    {
        var reader = new Utf8JsonReader(json, ReaderOptions);
        if (!reader.Read())
            return "the file is empty";
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            string kind = KindOf(reader.TokenType);
            // The rest must still be read, so that text that is not JSON is reported as such.
            reader.Skip();
            while (reader.Read())
            {
            }
            return $"top level is {kind}, not an object";
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool isInts = reader.ValueTextEquals(IntsSection);
            bool isStrings = !isInts && reader.ValueTextEquals(StringsSection);
            string? name = TextOf(ref reader);
            reader.Read();
            if (!isInts && !isStrings)
            {
                dropped.Add(name is null
                    ? $"preferences: {path}: dropped a top-level member whose name is not valid UTF-8"
                    : $"preferences: {path}: dropped unknown member \"{Shorten(name)}\"");
                reader.Skip();
            }
            else if (reader.TokenType != JsonTokenType.StartObject)
            {
                dropped.Add($"preferences: {path}: dropped \"{name}\", which is {KindOf(reader.TokenType)}, not an object");
                reader.Skip();
            }
            else
            {
                ReadSection(path, ref reader, name!, isInts, preferences, dropped);
            }
        }
        // Anything after the top-level object is not JSON, and the reader says so.
        while (reader.Read())
        {
        }
        return null;
    }

    private static void ReadSection(string path, ref Utf8JsonReader reader, string section, bool isInts, MemoryPreferences preferences, List<string> dropped)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool nameTooLong = StoredLength(ref reader) > MaxTextBytes;
            string? key = nameTooLong ? null : TextOf(ref reader);
            reader.Read();
            string? problem;
            if (nameTooLong)
                problem = $"a key longer than {MaxTextBytes} bytes";
            else if (key is null)
                problem = "a key that is not valid UTF-8";
            else
                problem = isInts ? ReadInt(ref reader, key, preferences) : ReadString(ref reader, key, preferences);
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                reader.Skip();
            if (problem is null)
                continue;
            dropped.Add(key is null
                ? $"preferences: {path}: dropped an entry of \"{section}\" ({problem})"
                : $"preferences: {path}: dropped {section} key \"{Shorten(key)}\" ({problem})");
        }
    }

    private static string? ReadInt(ref Utf8JsonReader reader, string key, MemoryPreferences preferences)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
            return "not a 32-bit integer: " + RawOf(ref reader);
        if (preferences.HasKey(key))
            return DuplicateKey;
        preferences.SetInt(key, value);
        return null;
    }

    private static string? ReadString(ref Utf8JsonReader reader, string key, MemoryPreferences preferences)
    {
        if (reader.TokenType != JsonTokenType.String)
            return "not a string: " + RawOf(ref reader);
        if (StoredLength(ref reader) > MaxTextBytes)
            return $"a string longer than {MaxTextBytes} bytes";
        // The parser checks the encoding of names and strings only when they are turned into text.
        if (TextOf(ref reader) is not string value)
            return "text that is not valid UTF-8";
        if (preferences.HasKey(key))
            return DuplicateKey;
        preferences.SetString(key, value);
        return null;
    }

    private static long StoredLength(ref Utf8JsonReader reader) =>
        reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;

    private static string? TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // The start of the value as written, enough to recognise it in the log without copying a huge one.
    private static string RawOf(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            return KindOf(reader.TokenType);
        ReadOnlySpan<byte> raw = reader.ValueSpan;
        string text = Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, LoggedValueLength)]);
        if (reader.TokenType == JsonTokenType.String)
            text = "\"" + text + (raw.Length > LoggedValueLength ? "..." : "\"");
        else if (raw.Length > LoggedValueLength)
            text += "...";
        return text;
    }

    private static string KindOf(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "Object",
        JsonTokenType.StartArray => "Array",
        JsonTokenType.String => "String",
        JsonTokenType.Number => "Number",
        JsonTokenType.True => "True",
        JsonTokenType.False => "False",
        JsonTokenType.Null => "Null",
        _ => token.ToString(),
    };

    private static string Shorten(string text) =>
        text.Length <= LoggedValueLength ? text : string.Concat(text.AsSpan(0, LoggedValueLength), "...");

    private FileLoad Damaged(string path, string problem)
    {
        string? aside = MoveAside(path);
        if (aside is null)
            WritingOffReason ??= $"{path} is damaged and could not be moved aside";
        return new FileLoad(LoadKind.Damaged, null, problem, aside);
    }

    private void KeepCopyOfPartlyDamaged(string path, byte[] content)
    {
        string? aside = CopyAside(path, content);
        if (aside is null)
        {
            WritingOffReason ??= $"a copy of the partly damaged {path} could not be kept";
            Log($"preferences: could not keep a copy of {path}, so nothing will be written");
        }
        else
        {
            Log($"preferences: kept a copy of {path} as {aside}");
        }
    }

    private static string? MoveAside(string path)
    {
        try
        {
            string aside = FreeAsidePath(path);
            File.Move(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The copy is written from the bytes already read, so nothing is opened twice.
    private string? CopyAside(string path, byte[] content)
    {
        string? aside = null;
        try
        {
            aside = FreeAsidePath(path);
            using (FileStream stream = files.CreateNew(aside))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(aside);
            return null;
        }
    }

    private static string FreeAsidePath(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = $"{path}.damaged-{stamp}";
        string aside = baseName;
        for (int n = 2; RegularFile.Look(aside, out _) != RegularFileRead.Missing; n++)
            aside = $"{baseName}-{n.ToString(CultureInfo.InvariantCulture)}";
        return aside;
    }

    private void Save()
    {
        if (IsWritingOff)
            return;
        string temp = SafeFile.TempPathFor(FilePath);
        try
        {
            using (FileStream stream = files.CreateNew(temp))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                    WriteDocument(writer);
                stream.Flush(flushToDisk: true);
            }
            // File.Replace keeps the old file as the backup without a window in which no complete file exists.
            if (File.Exists(FilePath))
                File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(temp, FilePath, overwrite: true);
            unsaved = false;
            if (writeFailing)
            {
                writeFailing = false;
                Log($"preferences: writing {FilePath} works again");
            }
        }
        catch (Exception ex)
        {
            // Whatever the cause (a full disk, a value the writer refuses), the game goes on with its values in memory.
            TryDelete(temp);
            if (ex is DirectoryNotFoundException)
                CreateFolder();
            if (!writeFailing)
            {
                writeFailing = true;
                Log($"preferences: could not write {FilePath} ({ex.GetType().Name}: {ex.Message}); changes are kept in memory");
            }
        }
    }

    private static void TryDelete(string? path)
    {
        if (path is null)
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clear.
        }
    }

    private void WriteDocument(Utf8JsonWriter writer)
    {
        // Sorted so that the file only changes where a value changed.
        writer.WriteStartObject();
        writer.WriteStartObject(IntsSection);
        foreach (string key in SortedKeys(values.IntEntries.Keys))
            writer.WriteNumber(key, values.IntEntries[key]);
        writer.WriteEndObject();
        writer.WriteStartObject(StringsSection);
        foreach (string key in SortedKeys(values.StringEntries.Keys))
            writer.WriteString(key, values.StringEntries[key]);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    // The keys alone are sorted, as strings: the runtime has that sort ready-made, where sorting the entries
    // themselves compiles a sorter of its own at the first write, on the way to a launch's first frame.
    private static List<string> SortedKeys(IEnumerable<string> keys)
    {
        var sorted = new List<string>(keys);
        sorted.Sort(StringComparer.Ordinal);
        return sorted;
    }

    private void Log(string message) => log?.Invoke(message);

    private enum LoadKind
    {
        Missing,
        Loaded,
        Damaged,
        Unusable,
    }

    private readonly record struct FileLoad(LoadKind Kind, MemoryPreferences? Preferences, string Problem, string? AsidePath);
}
