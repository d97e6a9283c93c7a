using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>The keys pressed since the last frame, read once a frame from the window's queue of presses; every key
/// reader asks here.</summary>
/// <remarks>
/// Comparing a key's state between two polls misses a key pressed and released between them, as a fast tap or a
/// paced loop makes it; the queue keeps every press, in order. It holds first presses only: the system's repeats of
/// a held key come through <see cref="IsRepeated"/>. A modifier counts when it was down at any time during the
/// frame, so Ctrl+Q typed inside one frame still quits.
/// </remarks>
public sealed class KeyPresses(IKeyboard keyboard)
{
    /// <summary>Presses kept per frame, as many as the window queues; more are dropped.</summary>
    public const int Capacity = 16;

    private readonly KeyboardKey[] presses = new KeyboardKey[Capacity];

    /// <summary>Presses this frame.</summary>
    public int Count { get; private set; }

    public bool Ctrl { get; private set; }

    public bool Alt { get; private set; }

    public bool Shift { get; private set; }

    /// <summary>The press at this place in the frame's order.</summary>
    public KeyboardKey this[int index] => presses[index];

    /// <summary>F11, or Alt with Enter: the window goes fullscreen or back.</summary>
    public bool FullscreenAsked => Pressed(KeyboardKey.F11) || (Alt && (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter)));

    /// <summary>Which keys the letter shortcuts are on in the layout in use; by place until the host says.</summary>
    public LetterShortcuts Letters { get; set; } = new(PlaceKeyLetters.Instance);

    /// <summary>Ctrl+Q: quit from anywhere; Q being the key that types Q.</summary>
    public bool QuitAsked => Ctrl && Pressed((KeyboardKey)Letters.KeyFor('Q', movementKeepsItsPlaces: false));

    /// <summary>Empties the window's queue into this frame's presses; called once a frame, after the input poll.</summary>
    public void Read()
    {
        Count = 0;
        int key;
        while ((key = keyboard.NextPressed()) != 0)
        {
            if (Count < Capacity)
            {
                presses[Count++] = (KeyboardKey)key;
            }
        }
        if (Count > 0)
        {
            Letters.Layout.Refresh();
        }
        Ctrl = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
        Alt = Held(KeyboardKey.LeftAlt) || Held(KeyboardKey.RightAlt);
        Shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
    }

    public bool Pressed(KeyboardKey key)
    {
        for (int i = 0; i < Count; i++)
        {
            if (presses[i] == key)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The system repeated this held key this frame.</summary>
    public bool IsRepeated(KeyboardKey key) => keyboard.IsRepeated((int)key);

    private bool Held(KeyboardKey key) => keyboard.IsDown((int)key) || keyboard.IsReleased((int)key) || Pressed(key);
}
