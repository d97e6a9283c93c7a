namespace Ninefold.Platform;

/// <summary>The PO files shipped in a "texts" folder beside the program.</summary>
public sealed class ShippedTextCatalogues : ITextCatalogues
{
    public const string FolderName = "texts";

    /// <summary>Far above any catalogue of this game; a larger file is not one of ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static readonly ShippedTextCatalogues Instance = new();

    public static string FolderPath => Path.Combine(AppContext.BaseDirectory, FolderName);

    public byte[]? Read(string languageCode)
    {
        string file = Path.Combine(FolderPath, languageCode + ".po");
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > MaxBytes)
            {
                return null;
            }
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
