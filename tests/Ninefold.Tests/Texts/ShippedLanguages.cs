using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Tests.Texts;

/// <summary>English and every language whose catalogue ships, and a world speaking one of them.</summary>
internal static class ShippedLanguages
{
    public static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public static TheoryData<string> Codes()
    {
        var codes = new TheoryData<string> { "en" };
        string folder = ShippedTextCatalogues.FolderPath;
        if (Directory.Exists(folder))
        {
            foreach (string path in Directory.GetFiles(folder, "*.po").Order(StringComparer.Ordinal))
            {
                codes.Add(Path.GetFileNameWithoutExtension(path));
            }
        }
        return codes;
    }

    /// <summary>The world's language switched to <paramref name="languageCode"/>, its catalogue read for real.</summary>
    public static Localisation Speak(World world, string languageCode)
    {
        Localisation localisation = world.FindFirst<Localisation>() ?? throw new InvalidOperationException("no Localisation in the scene");
        localisation.Choose(languageCode);
        Assert.Equal(languageCode, localisation.LanguageCode);
        return localisation;
    }
}
