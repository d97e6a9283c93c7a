using System.Globalization;
using System.Text;
using System.Text.Json;
using Ninefold.Platform;

namespace Ninefold.Desktop.Services;

/// <summary>The desktop's analytics service: one JSON line per usage event, {time, name, value}, appended to a file.</summary>
/// <remarks>
/// Sending an event must never disturb play: a file that cannot be written costs one log line, and later events are
/// dropped quietly until the file becomes writable again. Events may be sent from any thread, hence the lock.
/// </remarks>
public sealed class DesktopAnalytics : IAnalytics
{
    private readonly object gate = new();
    private readonly ILog log;
    private bool failing;

    public DesktopAnalytics(string filePath, ILog log)
    {
        FilePath = filePath;
        this.log = log;
    }

    public string FilePath { get; }

    public bool IsStarted { get; private set; }

    public void Start()
    {
        lock (gate)
        {
            if (IsStarted)
            {
                return;
            }
            IsStarted = true;
        }
        log.Info("Analytics (desktop): usage events go to " + FilePath);
    }

    public void Send(string eventName) => Append(eventName, null);

    public void Send(string eventName, float value) => Append(eventName, value);

    /// <summary>One event as its line: the UTC time to the millisecond, the name, and the value or null.</summary>
    public static string FormatLine(DateTimeOffset time, string eventName, float? value)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("name", eventName);
            // JSON has no NaN or infinity; such a value is written as absent rather than making the line unreadable.
            if (value is float v && float.IsFinite(v))
            {
                writer.WriteNumber("value", v);
            }
            else
            {
                writer.WriteNull("value");
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string eventName, float? value)
    {
        try
        {
            string line = FormatLine(DateTimeOffset.UtcNow, eventName ?? "", value) + "\n";
            lock (gate)
            {
                string? folder = Path.GetDirectoryName(FilePath);
                // The state folder itself may be a link: where the game keeps its files is the player's to choose.
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }
                // Refused, never followed nor waited on: a link, a FIFO (which would wait for a reader, on the main
                // thread) or a device at the file's name.
                using (FileStream file = SafeFile.OpenAppend(FilePath, removeSpecial: false))
                {
                    file.Write(Encoding.UTF8.GetBytes(line));
                }
                failing = false;
            }
        }
        catch (Exception ex)
        {
            bool first;
            lock (gate)
            {
                first = !failing;
                failing = true;
            }
            if (first)
            {
                log.Warning("Analytics (desktop): cannot write " + FilePath + " (" + ex.Message + "); events are dropped until it can.");
            }
        }
    }
}
