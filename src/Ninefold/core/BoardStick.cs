namespace Ninefold.Core;

/// <summary>One stick as the rules see it: its colour id and its orientation in whole degrees.</summary>
/// <remarks>The orientation is the stick's world angle rounded half to even, as <see cref="Stick.OrientationOf"/> gives
/// it: 0, 45, 90 or 135 at rest (an angle just under a full turn reads 360).</remarks>
public readonly record struct BoardStick(int Id, int Orientation);
