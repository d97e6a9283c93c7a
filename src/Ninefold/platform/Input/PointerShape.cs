namespace Ninefold.Platform;

/// <summary>The look the game asks for the system pointer.</summary>
public enum PointerShape
{
    Arrow,

    /// <summary>Over something that can be pressed or picked up.</summary>
    Hand,
}
