using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Desktop.Rendering;

/// <summary>Keeps the fonts on the language the game speaks, from the start and through every switch.</summary>
/// <remarks>A switch only drops the loaded sizes; the next frame builds the sizes it draws, with the new language's
/// letters. A scene without a <see cref="Localisation"/> keeps the Latin fonts.</remarks>
public static class FontLanguage
{
    public static void Follow(World world, FontSet fonts)
    {
        Localisation? localisation = world.FindFirst<Localisation>();
        if (localisation is null)
        {
            return;
        }
        fonts.UseLanguage(localisation.LanguageCode, localisation.Glyphs);
        localisation.LanguageChanged.AddListener(() => fonts.UseLanguage(localisation.LanguageCode, localisation.Glyphs));
    }
}
