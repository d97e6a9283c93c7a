namespace Ninefold.Desktop;

/// <summary>The letter the keyboard layout in use types at a key's place.</summary>
public interface IKeyLetters
{
    /// <summary>The Latin capital the layout types at the place of <paramref name="position"/> (a letter key's code,
    /// which names its place on a US keyboard: 'Q' is the key right of Tab), or '\0' when it types no Latin letter
    /// there (a Cyrillic layout) or cannot tell.</summary>
    char LetterAt(int position);

    /// <summary>Reads the layout again (the player may switch layouts while playing); cheap, called on frames with presses.</summary>
    void Refresh();
}
