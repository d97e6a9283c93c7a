using Ninefold.Desktop;

namespace Ninefold.Tests.Desktop;

public class LetterShortcutsTests
{
    // What each layout types at the 26 letter places, in the order of KeyPlaces.Letters (Q W E R T Y U I O P,
    // A S D F G H J K L, Z X C V B N M); '.' where it types no Latin letter.
    public const string Us = "QWERTYUIOPASDFGHJKLZXCVBNM";
    public const string Azerty = "AZERTYUIOPQSDFGHJKLWXCVBN.";
    public const string Qwertz = "QWERTZUIOPASDFGHJKLYXCVBNM";
    public const string Cyrillic = "..........................";
    public const string Dvorak = "...PYFGCRLAOEUIDHTN.QJKXBM";

    private sealed class FakeLayout(string letters) : IKeyLetters
    {
        public char LetterAt(int position)
        {
            int index = Array.FindIndex(KeyPlaces.Letters, p => p.Key == position);
            return index < 0 || letters[index] == '.' ? '\0' : letters[index];
        }

        public void Refresh()
        {
        }
    }

    public static IKeyLetters Layout(string letters) => new FakeLayout(letters);

    [Theory]
    // layout, the shortcut, where it is with movement keeping its places, where Ctrl+letter is
    [InlineData(Us, 'Q', 'Q', 'Q')]
    [InlineData(Us, 'P', 'P', 'P')]
    [InlineData(Azerty, 'Q', 'Q', 'A')]
    [InlineData(Azerty, 'P', 'P', 'P')]
    [InlineData(Azerty, 'E', 'E', 'E')]
    [InlineData(Qwertz, 'T', 'T', 'T')]
    [InlineData(Cyrillic, 'Q', 'Q', 'Q')]
    [InlineData(Cyrillic, 'R', 'R', 'R')]
    [InlineData(Dvorak, 'P', 'R', 'R')]
    [InlineData(Dvorak, 'R', 'O', 'O')]
    [InlineData(Dvorak, 'T', 'K', 'K')]
    [InlineData(Dvorak, 'Q', 'X', 'X')]
    [InlineData(Dvorak, 'E', 'E', 'D')]
    public void A_shortcut_is_on_the_key_that_types_its_letter_unless_that_key_moves(string layout, char letter, char inPlay, char withCtrl)
    {
        var shortcuts = new LetterShortcuts(Layout(layout));
        Assert.Equal(inPlay, shortcuts.KeyFor(letter));
        Assert.Equal(withCtrl, shortcuts.KeyFor(letter, movementKeepsItsPlaces: false));
    }
}
