/*
 * Checks that DesktopSystemLanguage builds its list from environment variables, read through a
 * delegate so that the machine's own settings play no part.
 */
using Ninefold.Desktop;
using Ninefold.Desktop.Services;
using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Tests.Desktop;

public class DesktopSystemLanguageTests
{
    [Fact]
    public void Linux_hands_the_game_the_environment_in_gettext_order_and_the_flag_over_it()
    {
        var environment = new Dictionary<string, string?> { ["LANGUAGE"] = "sv:uk", ["LANG"] = "de_DE.UTF-8" };
        var system = new DesktopSystemLanguage(HostOs.Linux, "ja", new MemoryLog(), k => environment.GetValueOrDefault(k));

        Assert.Equal(["sv", "uk", "de_DE.UTF-8"], system.PreferredLanguages);
        // LANGUAGE is split at its colon and comes before LANG; sv finds no match, so uk wins.
        Assert.Equal("uk", SystemLanguage.FirstMatch(system.PreferredLanguages));
        Assert.Equal("ja", system.LanguageOverride);
    }
}
