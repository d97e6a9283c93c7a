using Ninefold.Texts;

namespace Ninefold.Settings;

/// <summary>What the settings switches say beside their pictures: the state they are in.</summary>
public static class SwitchWords
{
    public static readonly Message On = Catalogue.SwitchOn;

    public static readonly Message Off = Catalogue.SwitchOff;

    public static readonly Message Day = Catalogue.SwitchDay;

    public static readonly Message Night = Catalogue.SwitchNight;
}
