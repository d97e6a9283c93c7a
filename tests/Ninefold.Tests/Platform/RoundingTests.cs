/*
 * Pins down the numeric rules that other code relies on: rounding, angles, rotation equality and
 * colour conversion. The rounding, degree and rotation theories call static functions directly,
 * while the angle test builds a three-level hierarchy on a HeadlessHost.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class RoundingTests
{
    [Theory]
    [InlineData(22.5f, 22f)]
    [InlineData(67.5f, 68f)]
    [InlineData(44.5f, 44f)]
    [InlineData(45.5f, 46f)]
    [InlineData(135.4999f, 135f)]
    [InlineData(89.9997f, 90f)]
    [InlineData(-45.5f, -46f)]
    [InlineData(-44.5f, -44f)]
    [InlineData(-0.4f, 0f)]
    [InlineData(127.5f, 128f)]
    public void Rounds_to_nearest_with_halves_to_even(float input, float expected) =>
        Assert.Equal(expected, Rounding.RoundHalfEven(input));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-45f, 315f)]
    [InlineData(360f, 0f)]
    [InlineData(405f, 45f)]
    [InlineData(-720f, 0f)]
    public void Degrees_normalise_into_a_whole_turn(float input, float expected) =>
        Assert.Equal(expected, Rounding.NormalizeDegrees(input), 3);

    [Fact]
    public void World_angle_reads_through_nested_parents()
    {
        var host = new HeadlessHost();
        var a = new GameObject(host.World, "a");
        var b = new GameObject(host.World, "b", a.Transform);
        var c = new GameObject(host.World, "c", b.Transform);
        // World angles add up along the chain: 200 + 100 - 15 = 285. Setting the world angle to 45
        // must then solve for the local one: 45 - 300 = -255, which reads as 105 within a whole
        // turn.
        a.Transform.SetLocalEulerZ(200f);
        b.Transform.SetLocalEulerZ(100f);
        c.Transform.SetLocalEulerZ(-15f);
        Assert.Equal(285f, c.Transform.EulerZ, 3);
        c.Transform.SetEulerZ(45f);
        Assert.Equal(45f, c.Transform.EulerZ, 3);
        Assert.Equal(105f, c.Transform.LocalEulerZ, 3);
    }

    /// <summary>
    /// The dot product of two Z rotations is the cosine of half the angle between them. A
    /// difference of 0.1 degrees gives about 0.9999996 and must match; 0.5 degrees gives about
    /// 0.99999 and must not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(90f, 90.05f, true)]
    [InlineData(90f, 90.5f, false)]
    [InlineData(0f, 45f, false)]
    [InlineData(135f, 134.9f, true)]
    public void Same_rotation_is_a_quaternion_dot_above_the_threshold(float a, float b, bool same) =>
        Assert.Equal(same, Transform.SameRotation(Transform.RotationZ(a), Transform.RotationZ(b)));

    [Fact]
    public void Colours_parse_compare_tolerantly_and_quantise()
    {
        Assert.True(Color.TryParseHtml("#7BC043FF", out Color green));
        Assert.Equal(new Color(0x7B / 255f, 0xC0 / 255f, 0x43 / 255f, 1f), green);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), new Color(0.5f + 1e-6f, 0.5f, 0.5f));
        Assert.NotEqual(new Color(0.5f, 0.5f, 0.5f), new Color(0.501f, 0.5f, 0.5f));
        // 0.5 * 255 = 127.5, which rounds to 128, or 80 in hexadecimal.
        Assert.Equal("808080", new Color(0.5f, 0.5f, 0.5f).ToHexRgb());
        Assert.False(Color.TryParseHtml("7BC043FF", out _));
        Assert.False(Color.TryParseHtml("#7BC0ZZFF", out _));
    }
}
