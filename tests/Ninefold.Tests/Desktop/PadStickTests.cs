/*
 * Checks how PadStick turns a stick position and the time since the last frame into at most one
 * arrow per read. The stick remembers its current lean between reads, so the order of calls
 * matters: a new lean acts at once, a held one waits and then repeats, and Release or a return to
 * the centre clears it.
 */
using Ninefold.Desktop;
using Ninefold.Platform;

namespace Ninefold.Tests.Desktop;

public class PadStickTests
{
    /// <summary>
    /// The larger axis wins and an exact tie goes to the horizontal one. An oversized finite value
    /// still counts as a lean, but an infinite one does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, InputAction.Right)]
    [InlineData(-0.6f, 0.2f, InputAction.Left)]
    [InlineData(0.3f, 0.9f, InputAction.Down)]
    [InlineData(0f, -1f, InputAction.Up)]
    [InlineData(0.7f, -0.7f, InputAction.Right)]
    [InlineData(40f, 0f, InputAction.Right)]
    [InlineData(float.NegativeInfinity, 0f, null)]
    [InlineData(float.NaN, float.NaN, null)]
    [InlineData(0.49f, -0.49f, null)]
    public void A_lean_is_one_arrow_and_nonsense_reads_as_centred(float x, float y, InputAction? expected)
    {
        Assert.Equal(expected, new PadStick().Read(x, y, 1f / 60f));
    }

    [Fact]
    public void A_held_lean_repeats_after_a_delay_and_a_new_lean_or_a_lost_pad_starts_afresh()
    {
        var stick = new PadStick();
        var seen = new List<InputAction?>();
        for (int frame = 0; frame < 60; frame++)
        {
            seen.Add(stick.Read(1f, 0f, 1f / 60f));
        }
        // Once on leaning, then after 0.4 s every 0.12 s: at about frames 24, 31, 38, 46, 53.
        int presses = seen.Count(a => a == InputAction.Right);
        // The first press and five repeats make 6; one either way allows for rounding in the
        // summed frame times.
        Assert.InRange(presses, 5, 7);
        Assert.Equal(InputAction.Right, seen[0]);
        Assert.All(seen.Skip(1).Take(20), a => Assert.Null(a));

        Assert.Equal(InputAction.Down, stick.Read(0f, 1f, 1f / 60f));
        // A frame time that is not a number must neither trigger a repeat nor break the reads that
        // follow.
        Assert.Null(stick.Read(0f, 1f, float.NaN));
        stick.Release();
        Assert.Equal(InputAction.Down, stick.Read(0f, 1f, 1f / 60f));
        Assert.Null(stick.Read(0f, 0f, 1f / 60f));
        Assert.Equal(InputAction.Down, stick.Read(0f, 1f, 1f / 60f));
    }
}
