using Ninefold.Platform;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Keys and gamepads become the game's actions; the wheel becomes notches.</summary>
/// <remarks>
/// Only the keys listed here do anything, so an unknown key is ignored. Arrows and W, A, S, D move by their place;
/// the letter shortcuts follow the letter the layout types (<see cref="LetterShortcuts"/>). Arrows and the stick repeat while held, as
/// the system repeats keys; nothing else repeats. With Ctrl or Alt held, letters and digits are left to the window's
/// own shortcuts. Pads are looked up every frame, so one plugged in or pulled out mid-game simply starts or stops
/// counting; the stick is read by <see cref="PadStick"/>.
/// </remarks>
public sealed class DesktopKeys
{
    private const int PadSlots = 4;

    private static readonly (KeyboardKey Key, InputAction Action)[] Arrows =
    [
        (KeyboardKey.Up, InputAction.Up), (KeyboardKey.Down, InputAction.Down),
        (KeyboardKey.Left, InputAction.Left), (KeyboardKey.Right, InputAction.Right),
        (KeyboardKey.W, InputAction.Up), (KeyboardKey.S, InputAction.Down),
        (KeyboardKey.A, InputAction.Left), (KeyboardKey.D, InputAction.Right),
    ];

    private static readonly (KeyboardKey Key, InputAction Action)[] Digits =
    [
        (KeyboardKey.One, InputAction.PickSet1), (KeyboardKey.Two, InputAction.PickSet2), (KeyboardKey.Three, InputAction.PickSet3),
        (KeyboardKey.Kp1, InputAction.PickSet1), (KeyboardKey.Kp2, InputAction.PickSet2), (KeyboardKey.Kp3, InputAction.PickSet3),
    ];

    // By the letter the layout types, not by place (see LetterShortcuts).
    private static readonly (char Letter, InputAction Action)[] Letters =
    [
        ('R', InputAction.Turn), ('Q', InputAction.BuyRainbow), ('E', InputAction.BuyDynamite),
        ('T', InputAction.BuyRefresh), ('P', InputAction.Pause),
    ];

    private static readonly (GamepadButton Button, InputAction Action)[] PadButtons =
    [
        (GamepadButton.LeftFaceUp, InputAction.Up), (GamepadButton.LeftFaceDown, InputAction.Down),
        (GamepadButton.LeftFaceLeft, InputAction.Left), (GamepadButton.LeftFaceRight, InputAction.Right),
        (GamepadButton.RightFaceDown, InputAction.Confirm), (GamepadButton.RightFaceRight, InputAction.Back),
        (GamepadButton.RightFaceLeft, InputAction.Turn), (GamepadButton.LeftTrigger1, InputAction.PreviousSet),
        (GamepadButton.RightTrigger1, InputAction.NextSet), (GamepadButton.MiddleRight, InputAction.Pause),
    ];

    private readonly PadStick[] sticks = [new(), new(), new(), new()];

    private readonly KeyPresses presses;

    /// <param name="presses">This frame's key presses, read by the host before the keys are.</param>
    public DesktopKeys(KeyPresses presses)
    {
        this.presses = presses;
    }

    public void Read(ActionInput actions, float frameSeconds)
    {
        ReadKeyboard(actions);
        ReadPads(actions, frameSeconds);
    }

    /// <summary>This frame's presses become actions in the order they were made, then the held arrows' repeats.</summary>
    public void ReadKeyboard(ActionInput actions)
    {
        // Alt+Enter is fullscreen, Ctrl with a letter is a window shortcut: neither plays; Esc still goes back.
        bool shortcut = presses.Alt || presses.Ctrl;
        for (int i = 0; i < presses.Count; i++)
        {
            KeyboardKey key = presses[i];
            if (key == KeyboardKey.Escape)
            {
                actions.Queue(InputAction.Back);
            }
            else if (!shortcut && ActionOf(key) is InputAction action)
            {
                actions.Queue(action);
            }
        }
        if (shortcut)
        {
            return;
        }
        foreach ((KeyboardKey key, InputAction action) in Arrows)
        {
            if (presses.IsRepeated(key))
            {
                actions.Queue(action);
            }
        }
        if (presses.IsRepeated(KeyboardKey.Tab))
        {
            actions.Queue(presses.Shift ? InputAction.Previous : InputAction.Next);
        }
    }

    /// <summary>The wheel's turn this frame as whole notches (a touchpad's small steps add up in the host).</summary>
    public static float WheelMove()
    {
        float move = Raylib.GetMouseWheelMove();
        return float.IsFinite(move) ? move : 0f;
    }

    private InputAction? ActionOf(KeyboardKey key)
    {
        foreach ((KeyboardKey arrow, InputAction action) in Arrows)
        {
            if (arrow == key)
            {
                return action;
            }
        }
        foreach ((KeyboardKey digit, InputAction action) in Digits)
        {
            if (digit == key)
            {
                return action;
            }
        }
        foreach ((char letter, InputAction action) in Letters)
        {
            if (presses.Letters.Is((int)key, letter))
            {
                return action;
            }
        }
        return key switch
        {
            KeyboardKey.Tab => presses.Shift ? InputAction.Previous : InputAction.Next,
            KeyboardKey.Enter or KeyboardKey.KpEnter => InputAction.Confirm,
            KeyboardKey.Space => InputAction.Press,
            _ => null,
        };
    }

    private void ReadPads(ActionInput actions, float frameSeconds)
    {
        for (int pad = 0; pad < PadSlots; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                sticks[pad].Release();
                continue;
            }
            foreach ((GamepadButton button, InputAction action) in PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, button))
                {
                    actions.Queue(action);
                }
            }
            // A pad without two axes has no stick to read.
            bool hasStick = Raylib.GetGamepadAxisCount(pad) >= 2;
            float x = hasStick ? Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX) : 0f;
            float y = hasStick ? Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY) : 0f;
            if (sticks[pad].Read(x, y, frameSeconds) is InputAction arrow)
            {
                actions.Queue(arrow);
            }
        }
    }
}
