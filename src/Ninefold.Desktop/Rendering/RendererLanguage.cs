using Ninefold.Desktop.Pictures;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Desktop.Rendering;

/// <summary>Keeps the fonts and the lettered pictures (the praise words, "Game over") on the language the game speaks,
/// from the start and through every switch.</summary>
/// <remarks>A switch only drops the loaded font sizes; the next frame builds the sizes it draws, with the new
/// language's letters. The words are looked up at the start and at each switch and handed to the renderer, which draws
/// each from its own table; a frame only reads the table. A switch happens in Settings, where no lettered picture
/// shows, so no frame is left showing an old word. A scene without a <see cref="Localisation"/> keeps the Latin fonts
/// and the English words.</remarks>
public static class RendererLanguage
{
    public static void Follow(World world, FontSet fonts, Renderer renderer)
    {
        Localisation? localisation = world.FindFirst<Localisation>();
        if (localisation is null)
        {
            return;
        }
        Use(localisation, fonts, renderer);
        localisation.LanguageChanged.AddListener(() => Use(localisation, fonts, renderer));
    }

    private static void Use(Localisation localisation, FontSet fonts, Renderer renderer)
    {
        fonts.UseLanguage(localisation.LanguageCode, localisation.Glyphs);
        foreach (PictureRecipe recipe in PictureBook.All.Values)
        {
            if (recipe.WordMessage is Message message)
            {
                renderer.SetWord(recipe.Name, localisation.Text(message));
            }
        }
    }
}
