namespace Ninefold.Platform;

/// <summary>A component that takes key actions; handlers are asked in order of <see cref="ActionPriority"/>, lowest first.</summary>
public interface IActionHandler
{
    int ActionPriority { get; }

    /// <summary>True when the action was used, so no later handler hears it.</summary>
    bool OnAction(InputAction action);
}
