using System.Globalization;
using Ninefold.Platform;

namespace Ninefold.Services;

/// <summary>A frame-rate readout on the text label of its object, measured over quarter-second windows.</summary>
/// <remarks>The label's text is rebuilt only when the shown number changes, so a steady frame builds no string.</remarks>
public sealed class FPSViewer : Component
{
    private const double UpdateRate = 4.0;

    // Summed single-precision frame times fall a hair short of whole rates (60 reads as 59.99999); without this
    // slack a steady 60 would show as 59.
    private const double TruncationSlack = 1e-4;

    private int frameCount;
    private double dt;
    private double fps;
    private int shownFps;
    private TextLabel? viewer;

    /// <summary>The last measured rate, frames per second.</summary>
    public double Fps => fps;

    protected internal override void OnSceneStart()
    {
        viewer = GetComponent<TextLabel>();
        shownFps = 0;
        if (viewer is not null)
        {
            viewer.Text = "0";
        }
    }

    protected internal override void OnFrame()
    {
        frameCount++;
        dt += World.DeltaTime;
        if (dt > 1.0 / UpdateRate)
        {
            fps = frameCount / dt;
            frameCount = 0;
            dt -= 1.0 / UpdateRate;
        }
        int value = (int)Math.Min(int.MaxValue, fps + TruncationSlack);
        if (value != shownFps && viewer is not null)
        {
            shownFps = value;
            viewer.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
