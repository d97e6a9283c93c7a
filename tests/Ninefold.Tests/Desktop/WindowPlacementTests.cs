using Ninefold.Desktop;

namespace Ninefold.Tests.Desktop;

public class WindowPlacementTests
{
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1600)];

    /// <summary>Stored text, then what the window opens with: the size and fullscreen taken (or none), whether it goes
    /// to the stored place, and a word the one log line must hold (none when the state is taken as it is).</summary>
    public static TheoryData<string, string?, bool, string?> Cases => new()
    {
        { "", null, false, null },
        { "100,80,540,960,0", "100,80,540,960,0", true, null },
        { "1940,-150,700,1244,1", "1940,-150,700,1244,1", true, null },
        { "-8,0,540,960,0", "-8,0,540,960,0", true, null },
        // On no monitor (the second one was unplugged, or the title bar is above every screen): centred, size kept.
        { "5000,300,540,960,0", "5000,300,540,960,0", false, "no connected monitor" },
        { "100,-400,540,960,1", "100,-400,540,960,1", false, "no connected monitor" },
        { "0,0,0,0,0", null, false, "out of range" },
        { "100,80,100,960,0", null, false, "out of range" },
        { "100,80,540,20000,0", null, false, "out of range" },
        { "100,80,-540,960,0", null, false, "out of range" },
        { "100,80,2500,960,0", null, false, "larger than the monitor" },
        { "100,80,540,960,2", null, false, "cannot be read" },
        { "100,80,540,960", null, false, "cannot be read" },
        { "100;80;540;960;0", null, false, "cannot be read" },
        { "a,b,c,d,e", null, false, "cannot be read" },
        { "99999999999,0,540,960,0", null, false, "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_state_is_taken_where_it_still_fits_the_monitors_and_ignored_with_one_line_where_not(
        string stored, string? opens, bool keepsPlace, string? note)
    {
        WindowPlacement placement = WindowPlacement.Decide(stored, TwoMonitors);

        Assert.Equal(opens, placement.State?.ToString());
        Assert.Equal(keepsPlace, placement.KeepsPlace);
        if (note is null)
        {
            Assert.Null(placement.Note);
        }
        else
        {
            Assert.Contains(note, placement.Note ?? "(no note)", StringComparison.Ordinal);
        }
    }

    [Fact]
    public void What_is_stored_reads_back_the_same()
    {
        var state = new StoredWindow(-1920, 35, 612, 1088, Fullscreen: true);

        Assert.True(StoredWindow.TryParse(state.ToString(), out StoredWindow read));
        Assert.Equal(state, read);
    }

    [Theory]
    [InlineData(720, 1280, 1920, 1080, 607, 1080)]
    [InlineData(720, 1280, 1280, 1400, 720, 1280)]
    [InlineData(2000, 1000, 1280, 1400, 1280, 640)]
    [InlineData(720, 1280, 300, 400, 270, 480)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    public void A_window_asked_larger_than_its_monitor_is_fitted_at_its_own_shape(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowKeeper.FittedSize(width, height, monitorWidth, monitorHeight));
    }
}
