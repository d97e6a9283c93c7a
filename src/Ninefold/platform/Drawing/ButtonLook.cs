namespace Ninefold.Platform;

/// <summary>How the button that an image or a label belongs to changes its look.</summary>
public enum ButtonLook : byte
{
    /// <summary>No button: drawn as it is.</summary>
    None,

    /// <summary>A pressable button at rest: drawn as it is.</summary>
    Up,

    /// <summary>Held down by the pointer: darker, and pushed in.</summary>
    Pressed,

    /// <summary>Not pressable: greyed and see-through.</summary>
    Disabled,
}
