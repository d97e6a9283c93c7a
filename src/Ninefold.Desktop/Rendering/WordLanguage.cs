using Ninefold.Desktop.Pictures;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Desktop.Rendering;

/// <summary>Keeps the lettered pictures (the praise words, "Game over") in the language the game speaks.</summary>
/// <remarks>The words are looked up at the start and at each switch and handed to the renderer, which draws each
/// from its own table; a frame only reads the table. A switch happens in Settings, where no lettered picture shows,
/// so no frame is left showing an old word.</remarks>
public static class WordLanguage
{
    public static void Follow(World world, Renderer renderer)
    {
        Localisation? localisation = world.FindFirst<Localisation>();
        if (localisation is null)
        {
            return;
        }
        Letter(localisation, renderer);
        localisation.LanguageChanged.AddListener(() => Letter(localisation, renderer));
    }

    private static void Letter(Localisation localisation, Renderer renderer)
    {
        foreach (PictureRecipe recipe in PictureBook.All.Values)
        {
            if (recipe.WordMessage is Message message)
            {
                renderer.SetWord(recipe.Name, localisation.Text(message));
            }
        }
    }
}
