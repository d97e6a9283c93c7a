namespace Ninefold.Settings;

/// <summary>What the settings switches say beside their pictures: the state they are in.</summary>
public static class SwitchWords
{
    public const string On = "On";

    public const string Off = "Off";

    public const string Day = "Day";

    public const string Night = "Night";
}
