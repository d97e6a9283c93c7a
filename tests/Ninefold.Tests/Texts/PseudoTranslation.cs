using System.Text;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Tests.Texts;

/// <summary>PO files made in the test: every text of the catalogue in «guillemets», so a label that was not
/// translated shows at a glance; and a catalogue source serving them.</summary>
public sealed class PseudoTranslation : ITextCatalogues
{
    public const char Open = '«';

    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public int Reads { get; private set; }

    public PseudoTranslation With(string code, string? text = null)
    {
        Files[code] = Encoding.UTF8.GetBytes(text ?? Po(Languages.Find(code)!));
        return this;
    }

    public byte[]? Read(string languageCode)
    {
        Reads++;
        return Files.TryGetValue(languageCode, out byte[]? bytes) ? bytes : null;
    }

    /// <summary>A whole PO file for the language, each text changed by <paramref name="translate"/> (guillemets by default).</summary>
    public static string Po(Language language, Func<Message, string, string>? translate = null, string? pluralForms = null)
    {
        translate ??= (_, english) => Open + english + "»";
        PluralRule rule = PluralRule.Parse(pluralForms ?? language.PluralForms) ?? PluralRule.OneOther;
        var sb = new StringBuilder();
        sb.Append("msgid \"\"\nmsgstr \"\"\n");
        sb.Append("\"Language: ").Append(language.Code).Append("\\n\"\n");
        sb.Append("\"Content-Type: text/plain; charset=UTF-8\\n\"\n");
        sb.Append("\"Plural-Forms: ").Append(pluralForms ?? language.PluralForms).Append("\\n\"\n");
        foreach (Message message in Catalogue.All)
        {
            sb.Append('\n');
            PoTemplate.AppendString(sb, "msgctxt", message.Id);
            PoTemplate.AppendString(sb, "msgid", message.English);
            if (message.EnglishPlural is string plural)
            {
                PoTemplate.AppendString(sb, "msgid_plural", plural);
                for (int i = 0; i < rule.Count; i++)
                {
                    PoTemplate.AppendString(sb, "msgstr[" + i + "]", translate(message, i == 0 ? message.English : plural));
                }
            }
            else
            {
                PoTemplate.AppendString(sb, "msgstr", translate(message, message.English));
            }
        }
        return sb.ToString();
    }
}
