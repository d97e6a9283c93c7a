namespace Ninefold.Platform;

/// <summary>What a key or a gamepad button asks the game to do; hosts map their own keys to these.</summary>
public enum InputAction
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>Tab: the next pressable thing in reading order.</summary>
    Next,

    /// <summary>Shift+Tab: the previous one.</summary>
    Previous,

    /// <summary>Enter (a pad's A): presses the focused button, or places the picked set.</summary>
    Confirm,

    /// <summary>Space: presses the focused button, or turns in play.</summary>
    Press,

    /// <summary>R (a pad's X): turns in play.</summary>
    Turn,

    /// <summary>Esc (a pad's B): back, as the window's own back request.</summary>
    Back,

    PickSet1,
    PickSet2,
    PickSet3,
    PreviousSet,
    NextSet,
    BuyRainbow,
    BuyDynamite,
    BuyRefresh,
    Pause,
}
