namespace Ninefold.Texts;

/// <summary>One text a player can see: its stable id, its English text (the source every translation starts from),
/// and a note for translators saying where it shows and how much room it has.</summary>
/// <remarks>
/// Numbers and names go into whole sentences through named placeholders such as <c>{count}</c>, never by joining
/// pieces, so a translation can put them where its grammar wants them. A message that shows a number with a noun has
/// a plural English form and is chosen by the number through the language's plural rule.
/// </remarks>
public sealed class Message
{
    public Message(string id, string english, string comment, string? englishPlural = null)
    {
        Id = id;
        English = english;
        Comment = comment;
        EnglishPlural = englishPlural;
    }

    /// <summary>Stable and readable ("menu.new_game"); the PO files key their entries by it (msgctxt).</summary>
    public string Id { get; }

    public string English { get; }

    /// <summary>The English plural form (msgid_plural), or null for a message without plural forms.</summary>
    public string? EnglishPlural { get; }

    public string Comment { get; }

    public bool HasPlural => EnglishPlural is not null;

    public override string ToString() => Id;
}
