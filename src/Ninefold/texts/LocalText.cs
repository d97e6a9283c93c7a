using Ninefold.Platform;

namespace Ninefold.Texts;

/// <summary>Keeps the <see cref="TextLabel"/> beside it showing one catalogue message in the current language.</summary>
/// <remarks>
/// The text is looked up when the message, its number or its argument changes and when the language changes
/// (<see cref="Localisation"/> refreshes every one of these, shown or not), never per frame. Works before its object
/// is first shown, and in a scene without a <see cref="Localisation"/> (then in English).
/// </remarks>
public sealed class LocalText : Component
{
    private TextLabel? label;
    private Localisation? localisation;
    private long count;
    private bool counted;
    private string? argumentName;
    private string? argumentValue;

    public Message? Message { get; private set; }

    public void Show(Message message)
    {
        Message = message;
        counted = false;
        argumentName = null;
        Refresh();
    }

    /// <summary>A message with <c>{count}</c>, in the plural form the language gives that number.</summary>
    public void Show(Message message, long number)
    {
        Message = message;
        count = number;
        counted = true;
        argumentName = null;
        Refresh();
    }

    /// <summary>A message with one named placeholder filled in.</summary>
    public void Show(Message message, string name, string value)
    {
        Message = message;
        counted = false;
        argumentName = name;
        argumentValue = value;
        Refresh();
    }

    /// <summary>Writes the label again in the current language.</summary>
    public void Refresh()
    {
        if (Message is null)
        {
            return;
        }
        label ??= GameObject.GetComponent<TextLabel>();
        if (label is null)
        {
            return;
        }
        localisation ??= World.FindFirst<Localisation>();
        Translation translation = localisation?.Current ?? Translation.English;
        string text = counted ? translation.Text(Message, count) : translation.Text(Message);
        if (argumentName is not null)
        {
            text = Placeholders.Fill(text, argumentName, argumentValue ?? "");
        }
        label.Text = text;
    }
}
