/*
 * Drives a real game window by running xdotool as a child process, once for each action.
 * WaitForWindow comes first, because Key and Click need the window id it returns. Every call goes
 * through Run, which points the tool at the given display.
 */
using System.Diagnostics;
using System.Globalization;
using Ninefold.Tests.EndToEnd;

namespace Ninefold.Tests.Robustness;

/// <summary>xdotool on one display: find a process's window, press keys and click in it.</summary>
internal sealed class WindowKeys(string display)
{
    /// <summary>The window of a process, once it has one.</summary>
    public string WaitForWindow(int processId)
    {
        // The pauses alone add up to 300 × 100 ms, so about 30 seconds pass before the wait gives
        // up and throws.
        for (int wait = 0; wait < 300; wait++)
        {
            string found = Run("search", "--sync", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture)).Trim();
            if (found.Length > 0)
            {
                return found.Split('\n')[0];
            }
            Thread.Sleep(100);
        }
        throw new InvalidOperationException("the game opened no window");
    }

    public void Key(string window, string key) => Run("key", "--window", window, key);

    public void Click(string window, int x, int y)
    {
        // The button commands name no window and act wherever the pointer is, so the move has to
        // come first.
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Run("mousedown", "1");
        Thread.Sleep(60);
        Run("mouseup", "1");
    }

    private string Run(params string[] arguments)
    {
        var info = new ProcessStartInfo(Tools.Find("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        using Process tool = Process.Start(info)!;
        // Reading before waiting keeps the tool from stalling on a full output pipe.
        string output = tool.StandardOutput.ReadToEnd();
        tool.StandardError.ReadToEnd();
        if (!tool.WaitForExit(10_000))
        {
            tool.Kill();
        }
        return output;
    }
}
