namespace Ninefold.Texts;

/// <summary>From the system's language names to one of ours.</summary>
/// <remarks>
/// Names come as POSIX locales ("pt_BR.UTF-8", "sr_RS@latin") or as language tags ("de-DE", "zh-Hans-CN"). Portuguese
/// of any country takes Brazil's, the nearest we have; Chinese takes Simplified unless it names Traditional (its
/// script or Taiwan, Hong Kong, Macau), which we do not ship yet. "C" and "POSIX" are English.
/// </remarks>
public static class SystemLanguage
{
    /// <summary>Our language code for one system name, or null when we have none for it (or it is not a name).</summary>
    public static string? Match(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        string tag = name.Trim();
        int cut = tag.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            tag = tag[..cut];
        }
        if (tag is "C" or "POSIX")
        {
            return "en";
        }
        string[] parts = tag.Split('-', '_');
        string language = parts[0].ToLowerInvariant();
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetterLower))
        {
            return null;
        }
        string? script = null;
        string? region = null;
        for (int i = 1; i < parts.Length; i++)
        {
            string part = parts[i];
            if (part.Length == 4 && part.All(char.IsAsciiLetter) && script is null && region is null)
            {
                script = part.ToLowerInvariant();
            }
            else if ((part.Length == 2 && part.All(char.IsAsciiLetter)) || (part.Length == 3 && part.All(char.IsAsciiDigit)))
            {
                region ??= part.ToUpperInvariant();
            }
        }
        switch (language)
        {
            case "pt":
                return "pt-BR";
            case "zh":
                bool traditional = script == "hant" || (script is null && region is "TW" or "HK" or "MO");
                return traditional ? null : "zh-Hans";
        }
        // Every other language we ship is coded by the language alone.
        return Languages.Find(language)?.Code == language ? language : null;
    }

    /// <summary>Our code for the first name of the list we have, or null.</summary>
    public static string? FirstMatch(IEnumerable<string> names)
    {
        foreach (string name in names)
        {
            if (Match(name) is string code)
            {
                return code;
            }
        }
        return null;
    }

    /// <summary>The names to try on Linux, as gettext reads the environment: the locale of messages is the first set of
    /// LC_ALL, LC_MESSAGES, LANG; when it is "C" or "POSIX" (or unset) that is all, else LANGUAGE's list comes first.</summary>
    public static IReadOnlyList<string> FromEnvironment(Func<string, string?> variable)
    {
        string? locale = null;
        foreach (string key in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? value = variable(key);
            if (!string.IsNullOrEmpty(value))
            {
                locale = value;
                break;
            }
        }
        if (locale is null || locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal))
        {
            return ["C"];
        }
        var names = new List<string>();
        string? list = variable("LANGUAGE");
        if (!string.IsNullOrEmpty(list))
        {
            names.AddRange(list.Split(':', StringSplitOptions.RemoveEmptyEntries));
        }
        names.Add(locale);
        return names;
    }
}
