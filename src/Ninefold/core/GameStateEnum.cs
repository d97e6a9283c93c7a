namespace Ninefold.Core;

/// <summary>Where the player is, and the action the next half-way point of the screen wipe performs.</summary>
public enum GameStateEnum
{
    Menu = 0,
    NewGame = 1,
    Resume = 2,
    Pause = 3,
    ResetGame = 4,
}
