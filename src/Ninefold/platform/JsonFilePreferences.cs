using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ninefold.Platform;

/// <summary>
/// The desktop store: all preferences in one UTF-8 JSON file, rewritten in full on every change.
/// <code>
/// {
///   "ints":    { "BestScore": 120, "Theme": 1 },
///   "strings": { "TotorialMode": "Off" }
/// }
/// </code>
/// A key appears in exactly one section; its section is its type. Both sections are optional.
/// </summary>
/// <remarks>
/// A write goes to <c>&lt;file&gt;.tmp</c> in the same folder, is flushed to the disk, and then replaces the file,
/// whose previous content stays behind as <c>&lt;file&gt;.bak</c>. A crash at any moment therefore leaves either the
/// old or the new file complete, never a mix. A file that cannot be read at all is moved aside as
/// <c>&lt;file&gt;.damaged-&lt;UTC time&gt;</c> and the backup is used instead, then the defaults. A file with only some
/// bad entries keeps the good ones, and a copy of it is moved aside too, because the next write would drop the bad
/// entries for good. A missing file with a backup beside it loads the backup: that is what a fallback leaves behind
/// until the next change. Failed writes never throw: the change stays in memory and goes out with the next write that
/// succeeds. Text that is not valid UTF-16 (a lone surrogate) is stored with U+FFFD in its place. Used from the main
/// thread only.
/// </remarks>
public sealed class JsonFilePreferences : IPreferences
{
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

    private readonly MemoryPreferences values;
    private readonly Action<string>? log;

    // Logged once per run of failures, not once per change: a full disk would otherwise flood the log.
    private bool writeFailing;

    // Set when a damaged file could not be moved aside: writing would then replace the only copy of it.
    private bool writesDisabled;

    // Inside a batch changes only gather in memory; the outermost end writes them in one replace.
    private int batchDepth;
    private bool unsaved;

    public JsonFilePreferences(string filePath, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        this.log = log;
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        CreateFolder();
        DeleteUnfinishedWrite();
        values = Load();
    }

    public string FilePath { get; }

    public bool IsWritingOff => writesDisabled;

    public string BackupPath { get; }

    /// <summary>Where a write is prepared before it replaces <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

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
    private void DeleteUnfinishedWrite()
    {
        if (!File.Exists(TempPath))
            return;
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write truncates it.
        }
    }

    private MemoryPreferences Load()
    {
        LoadResult main = ReadFile(FilePath);
        if (main.Preferences is not null)
            return main.Preferences;

        LoadResult backup = ReadFile(BackupPath);
        string mainPart = main.Missing ? $"{FilePath} is missing" : DamageText(FilePath, main);
        if (backup.Preferences is not null)
        {
            Log($"preferences: {mainPart}; loaded backup {BackupPath}");
            return backup.Preferences;
        }

        if (!main.Missing || !backup.Missing)
        {
            string backupPart = backup.Missing ? "no backup" : "backup " + DamageText(BackupPath, backup);
            Log($"preferences: {mainPart}; {backupPart}; starting from defaults");
        }
        return new MemoryPreferences();
    }

    private string DamageText(string path, LoadResult result)
    {
        string kept = result.AsidePath is null ? "could not move it aside, so nothing will be written" : "kept as " + result.AsidePath;
        return $"{path} could not be read ({result.Problem}), {kept}";
    }

    private LoadResult ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return LoadResult.NotFound;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Damaged(path, ex.Message);
        }

        ReadOnlyMemory<byte> json = bytes;
        // Hand-edited files often start with a byte-order mark, which the JSON reader would reject.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            json = json[3..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            return Damaged(path, ex.Message);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return Damaged(path, $"top level is {document.RootElement.ValueKind}, not an object");
            var preferences = new MemoryPreferences();
            bool droppedAny = ReadEntries(path, document.RootElement, preferences);
            if (droppedAny)
                KeepCopyOfPartlyDamaged(path);
            return new LoadResult(preferences, false, null, null);
        }
    }

    /// <summary>Fills <paramref name="preferences"/> with every readable entry; returns true if anything was dropped.</summary>
    private bool ReadEntries(string path, JsonElement root, MemoryPreferences preferences)
    {
        bool droppedAny = false;
        foreach (JsonProperty section in root.EnumerateObject())
        {
            try
            {
                droppedAny |= ReadSection(path, section, preferences);
            }
            catch (InvalidOperationException)
            {
                // The parser checks the encoding of names and strings only when they are turned into text.
                Log($"preferences: {path}: dropped a top-level member whose name is not valid UTF-8");
                droppedAny = true;
            }
        }
        return droppedAny;
    }

    private bool ReadSection(string path, JsonProperty section, MemoryPreferences preferences)
    {
        bool isInts = section.NameEquals(IntsSection);
        if (!isInts && !section.NameEquals(StringsSection))
        {
            Log($"preferences: {path}: dropped unknown member \"{section.Name}\"");
            return true;
        }
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            Log($"preferences: {path}: dropped \"{section.Name}\", which is {section.Value.ValueKind}, not an object");
            return true;
        }
        bool droppedAny = false;
        foreach (JsonProperty entry in section.Value.EnumerateObject())
        {
            try
            {
                string? problem = isInts ? ReadInt(entry, preferences) : ReadString(entry, preferences);
                if (problem is null)
                    continue;
                Log($"preferences: {path}: dropped {section.Name} key \"{entry.Name}\" ({problem})");
            }
            catch (InvalidOperationException)
            {
                Log($"preferences: {path}: dropped an entry of \"{section.Name}\" whose text is not valid UTF-8");
            }
            droppedAny = true;
        }
        return droppedAny;
    }

    private static string? ReadInt(JsonProperty entry, MemoryPreferences preferences)
    {
        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
            return "not a 32-bit integer: " + Shorten(entry.Value.GetRawText());
        if (preferences.HasKey(entry.Name))
            return DuplicateKey;
        preferences.SetInt(entry.Name, value);
        return null;
    }

    private static string? ReadString(JsonProperty entry, MemoryPreferences preferences)
    {
        if (entry.Value.ValueKind != JsonValueKind.String)
            return "not a string: " + Shorten(entry.Value.GetRawText());
        if (preferences.HasKey(entry.Name))
            return DuplicateKey;
        preferences.SetString(entry.Name, entry.Value.GetString()!);
        return null;
    }

    private static string Shorten(string text) =>
        text.Length <= LoggedValueLength ? text : string.Concat(text.AsSpan(0, LoggedValueLength), "...");

    private LoadResult Damaged(string path, string problem)
    {
        string? aside = MoveAside(path, copy: false);
        if (aside is null)
            writesDisabled = true;
        return new LoadResult(null, false, problem, aside);
    }

    private void KeepCopyOfPartlyDamaged(string path)
    {
        string? aside = MoveAside(path, copy: true);
        if (aside is null)
        {
            writesDisabled = true;
            Log($"preferences: could not keep a copy of {path}, so nothing will be written");
        }
        else
        {
            Log($"preferences: kept a copy of {path} as {aside}");
        }
    }

    private static string? MoveAside(string path, bool copy)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = $"{path}.damaged-{stamp}";
        try
        {
            string aside = baseName;
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
                aside = $"{baseName}-{n.ToString(CultureInfo.InvariantCulture)}";
            if (copy)
                File.Copy(path, aside);
            else
                File.Move(path, aside);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Save()
    {
        if (writesDisabled)
            return;
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                    WriteDocument(writer);
                stream.Flush(flushToDisk: true);
            }
            // File.Replace keeps the old file as the backup without a window in which no complete file exists.
            if (File.Exists(FilePath))
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TempPath, FilePath, overwrite: true);
            unsaved = false;
            if (writeFailing)
            {
                writeFailing = false;
                Log($"preferences: writing {FilePath} works again");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DeleteUnfinishedWrite();
            if (!writeFailing)
            {
                writeFailing = true;
                Log($"preferences: could not write {FilePath} ({ex.Message}); changes are kept in memory");
            }
        }
    }

    private void WriteDocument(Utf8JsonWriter writer)
    {
        // Sorted so that the file only changes where a value changed.
        writer.WriteStartObject();
        writer.WriteStartObject(IntsSection);
        foreach (KeyValuePair<string, int> entry in values.IntEntries.OrderBy(e => e.Key, StringComparer.Ordinal))
            writer.WriteNumber(entry.Key, entry.Value);
        writer.WriteEndObject();
        writer.WriteStartObject(StringsSection);
        foreach (KeyValuePair<string, string> entry in values.StringEntries.OrderBy(e => e.Key, StringComparer.Ordinal))
            writer.WriteString(entry.Key, entry.Value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Log(string message) => log?.Invoke(message);

    private readonly record struct LoadResult(MemoryPreferences? Preferences, bool Missing, string? Problem, string? AsidePath)
    {
        public static LoadResult NotFound => new(null, true, null, null);
    }
}
