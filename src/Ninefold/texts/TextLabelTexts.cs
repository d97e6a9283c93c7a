using Ninefold.Platform;

namespace Ninefold.Texts;

/// <summary>Showing a catalogue message on a label: the label keeps it, in the current language, from then on.</summary>
public static class TextLabelTexts
{
    public static void Show(this TextLabel label, Message message) => Of(label).Show(message);

    public static void Show(this TextLabel label, Message message, long count) => Of(label).Show(message, count);

    public static void Show(this TextLabel label, Message message, string name, string value) => Of(label).Show(message, name, value);

    /// <summary>The label's <see cref="LocalText"/>, added when it has none.</summary>
    public static LocalText Of(TextLabel label) =>
        label.GameObject.GetComponent<LocalText>() ?? label.GameObject.AddComponent<LocalText>();
}
