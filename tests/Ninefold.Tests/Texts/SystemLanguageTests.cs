/*
 * Checks how locale names from the system lead to one of the game's languages. Match is tried on
 * single names and gives a language code, or null when none fits. The Linux cases go a step
 * further: FromEnvironment turns four variables into a list of names in order of preference, and
 * FirstMatch takes the first that fits.
 */
using Ninefold.Texts;

namespace Ninefold.Tests.Texts;

public class SystemLanguageTests
{
    /// <summary>
    /// Encoding and "@" suffixes do not affect the result. All the Portuguese names lead to pt-BR,
    /// but Chinese depends on script or region: CN and SG give zh-Hans, TW and HK give null, and a
    /// written script outranks the region, as in zh-Hans-HK.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("zh_CN", "zh-Hans")]
    [InlineData("zh-Hans-HK", "zh-Hans")]
    [InlineData("zh_SG.GB2312", "zh-Hans")]
    [InlineData("zh_TW", null)]
    [InlineData("zh-Hant", null)]
    [InlineData("zh_HK.UTF-8", null)]
    [InlineData("C", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT@euro", "de")]
    [InlineData("fr-CA", "fr")]
    [InlineData("es-419", "es")]
    [InlineData("en_GB", "en")]
    [InlineData("ja_JP.eucJP", "ja")]
    [InlineData("ko-KR", "ko")]
    [InlineData("uk_UA", "uk")]
    [InlineData("ru", "ru")]
    [InlineData("tr_TR.UTF-8", "tr")]
    [InlineData("nl_BE", "nl")]
    [InlineData("pl_PL", "pl")]
    [InlineData("it_CH", "it")]
    [InlineData("sv_SE.UTF-8", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("garbage!!", null)]
    [InlineData("12_34", null)]
    [InlineData("\u00e9_FR", null)]
    public void System_names_map_to_our_languages(string name, string? expected)
    {
        Assert.Equal(expected, SystemLanguage.Match(name));
    }

    /// <summary>
    /// LC_ALL beats LC_MESSAGES, which beats LANG, and empty counts as unset. LANGUAGE goes first,
    /// but only when those name a real locale: "ko" with LANG "C" gives en. In "sv:zh_TW:ru" the
    /// first two match nothing, so ru wins.
    /// </summary>
    [Theory]
    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG, the language chosen
    [InlineData(null, null, null, null, "en")]
    [InlineData(null, null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, "fr_FR.UTF-8", "de_DE.UTF-8", "fr")]
    [InlineData(null, "ja_JP.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", "ja")]
    [InlineData("sv:zh_TW:ru", null, null, "de_DE.UTF-8", "ru")]
    [InlineData("sv", null, null, "de_DE.UTF-8", "de")]
    [InlineData("ko", null, null, "C", "en")]
    [InlineData("ko", null, null, null, "en")]
    [InlineData("ko", "POSIX", null, "de_DE.UTF-8", "en")]
    [InlineData("", "", "", "pl_PL", "pl")]
    [InlineData(null, null, null, "zh_TW.UTF-8", "en")]
    [InlineData(null, null, null, "\u0001\u0002", "en")]
    public void Linux_reads_the_environment_as_gettext_does(string? language, string? all, string? messages, string? lang, string expected)
    {
        // All four keys are present even when null, so an unset variable reads as null, while
        // asking for any other name throws and fails the test.
        var environment = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        IReadOnlyList<string> names = SystemLanguage.FromEnvironment(k => environment[k]);
        // The fallback to "en" is applied here, so an expected "en" covers both a C locale and a
        // list without a match.
        Assert.Equal(expected, SystemLanguage.FirstMatch(names) ?? "en");
    }
}
