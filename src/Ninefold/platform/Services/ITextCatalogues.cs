namespace Ninefold.Platform;

/// <summary>Where a language's texts (its PO file) are read from.</summary>
public interface ITextCatalogues
{
    /// <summary>The PO file of the language with this code, or null when there is none or it cannot be read.</summary>
    byte[]? Read(string languageCode);
}
