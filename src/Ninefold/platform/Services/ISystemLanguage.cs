namespace Ninefold.Platform;

/// <summary>What the system and the command line say about the player's language.</summary>
public interface ISystemLanguage
{
    /// <summary>The system's languages, most wanted first, as the system spells them ("de_DE.UTF-8", "pt-BR",
    /// "zh-Hans-CN"); empty when it says nothing.</summary>
    IReadOnlyList<string> PreferredLanguages { get; }

    /// <summary>A language asked for on the command line for this run only, or null.</summary>
    string? LanguageOverride { get; }
}
