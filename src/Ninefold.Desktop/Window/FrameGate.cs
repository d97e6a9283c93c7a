namespace Ninefold.Desktop;

/// <summary>Decides each loop turn whether the frame is drawn and shown, or the one on screen is left there.</summary>
/// <remarks>
/// A frame is shown when its draw list's fingerprint differs from the last shown one, and always after input or any
/// change of the window (size, focus, minimised, fullscreen, an uncovered area): those may have spoiled what is on
/// screen, and a frame costs nothing next to what the player did. A minimised window shows nothing; a window that
/// lost the focus it had shows at most <see cref="InactiveFramesPerSecond"/> frames a second. A window that never
/// had focus (a virtual display without a window manager) is not slowed down. The game steps on regardless.
/// </remarks>
public sealed class FrameGate
{
    public const int InactiveFramesPerSecond = 4;

    private WindowState window;
    private bool haveWindow;
    private bool everFocused;
    private bool owed = true;
    private bool spoiled = true;
    private ulong shownSignature;
    private double lastShown = double.NegativeInfinity;

    /// <summary>Whether the window may have lost what it shows since the last frame shown (its size, focus or
    /// state changed, or part of it was uncovered), so the next frame must be drawn whole.</summary>
    public bool Spoiled => spoiled;

    /// <summary>Frames shown so far.</summary>
    public long PresentedFrames { get; private set; }

    /// <summary>Whether this turn's frame is to be drawn and shown.</summary>
    /// <param name="signature">The fingerprint of this turn's draw list.</param>
    /// <param name="state">The window as it is this turn.</param>
    /// <param name="input">Whether any key, button, wheel or pointer movement came in this turn.</param>
    /// <param name="uncovered">Whether the window system reported a part of the window to be drawn again.</param>
    /// <param name="now">Seconds on a steady clock.</param>
    public bool ShouldPresent(ulong signature, WindowState state, bool input, bool uncovered, double now)
    {
        bool windowChanged = !haveWindow || state != window;
        window = state;
        haveWindow = true;
        everFocused |= state.Focused;
        owed |= windowChanged || input || uncovered;
        spoiled |= windowChanged || uncovered;
        if (state.Minimised || state.FrameWidth <= 0 || state.FrameHeight <= 0)
        {
            return false;
        }
        if (!owed && signature == shownSignature)
        {
            return false;
        }
        bool slowed = everFocused && !state.Focused;
        return !slowed || windowChanged || now - lastShown >= 1.0 / InactiveFramesPerSecond;
    }

    /// <summary>Records that the frame with this fingerprint is now on screen.</summary>
    public void Presented(ulong signature, double now)
    {
        shownSignature = signature;
        lastShown = now;
        owed = false;
        spoiled = false;
        PresentedFrames++;
    }
}
