using Ninefold.Desktop;
using Raylib_cs;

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
        public char LetterAt(KeyboardKey position)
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
    [InlineData(Us, 'Q', KeyboardKey.Q, KeyboardKey.Q)]
    [InlineData(Us, 'P', KeyboardKey.P, KeyboardKey.P)]
    [InlineData(Azerty, 'Q', KeyboardKey.Q, KeyboardKey.A)]
    [InlineData(Azerty, 'P', KeyboardKey.P, KeyboardKey.P)]
    [InlineData(Azerty, 'E', KeyboardKey.E, KeyboardKey.E)]
    [InlineData(Qwertz, 'T', KeyboardKey.T, KeyboardKey.T)]
    [InlineData(Cyrillic, 'Q', KeyboardKey.Q, KeyboardKey.Q)]
    [InlineData(Cyrillic, 'R', KeyboardKey.R, KeyboardKey.R)]
    [InlineData(Dvorak, 'P', KeyboardKey.R, KeyboardKey.R)]
    [InlineData(Dvorak, 'R', KeyboardKey.O, KeyboardKey.O)]
    [InlineData(Dvorak, 'T', KeyboardKey.K, KeyboardKey.K)]
    [InlineData(Dvorak, 'Q', KeyboardKey.X, KeyboardKey.X)]
    [InlineData(Dvorak, 'E', KeyboardKey.E, KeyboardKey.D)]
    public void A_shortcut_is_on_the_key_that_types_its_letter_unless_that_key_moves(string layout, char letter, KeyboardKey inPlay, KeyboardKey withCtrl)
    {
        var shortcuts = new LetterShortcuts(Layout(layout));
        Assert.Equal(inPlay, shortcuts.KeyFor(letter));
        Assert.Equal(withCtrl, shortcuts.KeyFor(letter, movementKeepsItsPlaces: false));
    }
}
