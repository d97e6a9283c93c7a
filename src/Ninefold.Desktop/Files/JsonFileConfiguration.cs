using System.Globalization;
using System.Text.Json;
using Ninefold.Platform;

namespace Ninefold.Desktop;

/// <summary>Configuration values from one JSON object of the configuration folder: <c>{ "Key": "value", ... }</c>.</summary>
/// <remarks>
/// The file is only ever read: a player or a build step edits it, never the game, so a damaged file stays exactly as
/// it was for someone to mend. Missing or damaged, the game runs on the fallbacks its code asks with, after one log
/// line. Only a regular file of at most 1 MiB is read (not a link, a FIFO or a device). Numbers and true/false
/// are accepted as their JSON text; other values are skipped and named in the log line.
/// </remarks>
public sealed class JsonFileConfiguration : IConfiguration
{
    /// <summary>Far more than any real configuration; a larger file is not read.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public JsonFileConfiguration(string path, ILog log)
    {
        FilePath = path;
        Load(log);
    }

    public string FilePath { get; }

    public int Count => values.Count;

    public string GetString(string key, string fallback) => values.TryGetValue(key, out string? value) ? value : fallback;

    private void Load(ILog log)
    {
        // Only a regular file is read: a FIFO would wait for a writer forever, a device such as /dev/zero never ends.
        if (RegularFile.TryRead(FilePath, MaxFileBytes, out byte[] bytes, out string problem) != RegularFileRead.Read)
        {
            if (problem.Length == 0)
            {
                log.Info($"configuration: no file at {FilePath}; using the defaults");
            }
            else
            {
                log.Warning($"configuration: cannot read {FilePath} ({problem}); using the defaults");
            }
            return;
        }

        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            json = json[3..];
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"configuration: {FilePath} holds {document.RootElement.ValueKind}, not an object; using the defaults and leaving the file as it is");
                return;
            }
            var skipped = new List<string>();
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                string? text = entry.Value.ValueKind switch
                {
                    JsonValueKind.String => entry.Value.GetString(),
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => entry.Value.GetRawText(),
                    _ => null,
                };
                if (text is null)
                {
                    skipped.Add(entry.Name);
                }
                else
                {
                    values[entry.Name] = text;
                }
            }
            string count = values.Count.ToString(CultureInfo.InvariantCulture);
            log.Info(skipped.Count == 0
                ? $"configuration: {count} values from {FilePath}"
                : $"configuration: {count} values from {FilePath}; skipped {string.Join(", ", skipped)} (not text, a number or true/false)");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            values.Clear();
            log.Warning($"configuration: {FilePath} is damaged ({ex.Message}); using the defaults and leaving the file as it is");
        }
    }
}
