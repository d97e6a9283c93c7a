namespace Ninefold.Persistence;

/// <summary>One stick of a saved slot: its colour id and its world angle in whole degrees.</summary>
public readonly record struct SavedStick(int Id, int Angle);
