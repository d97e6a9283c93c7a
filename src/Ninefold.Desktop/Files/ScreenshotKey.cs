using System.Globalization;
using Ninefold.Platform;
using Ninefold.Texts;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>F12 saves a picture of the canvas into the screenshot folder under a new timestamped name.</summary>
/// <remarks>
/// Raylib's own F12 handler would write screenshot000.png into the working folder, overwriting it each launch, and
/// it has no switch. It fires only when F12 goes from up to down between two of its input polls, so the key is
/// held down in Raylib's state just before each present (<see cref="HoldBeforePresent"/>); the real presses still
/// arrive in Raylib's queue of pressed keys, which this class reads through <see cref="KeyPresses"/>.
/// </remarks>
public sealed class ScreenshotKey(string folder, ILog log, Func<string, byte[]?> encodeCanvas)
{
    private const int RaylibKeyDownEvent = 2;

    private bool failedOnce;

    public string Folder { get; } = folder;

    /// <summary>Told, after each press, what the player should hear: saved, or why not (with the folder, when the
    /// message names one).</summary>
    public Action<Message, string?>? Answer { get; set; }

    /// <summary>Called once a frame, after input was read: takes the pictures asked for since the last frame.</summary>
    public void ReadPresses(KeyPresses presses)
    {
        for (int i = 0; i < presses.Count; i++)
        {
            if (presses[i] == KeyboardKey.F12)
            {
                Take(DateTime.Now);
            }
        }
    }

    /// <summary>Keeps Raylib from seeing a fresh F12 press in the input poll that its present runs.</summary>
    public static unsafe void HoldBeforePresent()
    {
        var hold = new AutomationEvent { Type = RaylibKeyDownEvent };
        hold.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(hold);
    }

    /// <summary>Writes one picture; returns its path, or null (with one log line) when it could not be written.</summary>
    public string? Take(DateTime now)
    {
        string stem = "ninefold-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        byte[]? png = null;
        try
        {
            SafeFile.EnsureFolder(Folder);
            png = encodeCanvas(stem);
            if (png is null)
            {
                log.Warning("screenshot: nothing drawn yet, no picture taken");
                Answer?.Invoke(Catalogue.ToastPictureNothingDrawn, null);
                return null;
            }
            for (int n = 1; ; n++)
            {
                string path = Path.Combine(Folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
                try
                {
                    // A new file only: two presses in one second, or a file already there, never lose a picture, and a
                    // link or a FIFO by that name is never written through.
                    using FileStream file = SafeFile.CreateNew(path);
                    file.Write(png);
                    log.Info($"screenshot: saved {path}");
                    Answer?.Invoke(Catalogue.ToastPictureSaved, null);
                    failedOnce = false;
                    return path;
                }
                catch (IOException) when (FileKinds.Of(path) != FileKind.Missing && n < 1000)
                {
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures: a player holding F12 over a read-only folder gets one line, not hundreds.
            if (!failedOnce)
            {
                failedOnce = true;
                log.Warning($"screenshot: cannot write into {Folder} ({ex.Message})");
            }
            Answer?.Invoke(Catalogue.ToastPictureCannotWrite, Folder);
            return null;
        }
    }
}
