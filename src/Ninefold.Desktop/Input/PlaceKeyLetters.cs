namespace Ninefold.Desktop;

/// <summary>A layout taken to be US: each key types the letter of its place. For systems we cannot ask, and tests.</summary>
public sealed class PlaceKeyLetters : IKeyLetters
{
    public static readonly PlaceKeyLetters Instance = new();

    public char LetterAt(int position) => KeyPlaces.UsLetter(position);

    public void Refresh()
    {
    }
}
