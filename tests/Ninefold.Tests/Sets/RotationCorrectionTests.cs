/*
 * Gives Rotatable.RotationCorrection one child at a time and checks the whole-degree angle that it
 * is left with.
 */
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Sets;

namespace Ninefold.Tests.Sets;

public class RotationCorrectionTests
{
    /// <summary>
    /// An exact 180 becomes 0, but 359.7 becomes 180: less half a turn it is 179.7, which rounds up
    /// and is not wrapped again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(180f, 0)]
    [InlineData(225f, 45)]
    [InlineData(270f, 90)]
    [InlineData(315f, 135)]
    [InlineData(134.6f, 135)]
    [InlineData(359.7f, 180)]
    [InlineData(89.9997f, 90)]
    [InlineData(135.4999f, 135)]
    public void Every_child_is_brought_into_half_a_turn_and_snapped_to_a_whole_degree(float angle, int expected)
    {
        var host = new HeadlessHost();
        var container = new GameObject(host.World, "Container");
        var child = new GameObject(host.World, "Child", container.Transform);
        child.Transform.SetEulerZ(angle);

        Rotatable.RotationCorrection(container.Transform);

        Assert.Equal(expected, Stick.OrientationOf(child.Transform) % 360);
        // Compares the rotation itself too, so a leftover fraction of a degree cannot hide behind
        // the rounded orientation.
        Assert.True(Transform.SameRotation(Transform.RotationZ(expected), child.Transform.Rotation), $"{angle} gave {child.Transform.EulerZ}");
    }
}
