using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.Tutorial;

/// <summary>The tutorial's instruction line: a new line drops in, and a change rises the old one out first.</summary>
/// <remarks>
/// The label is written only when the line is out of view (or on the very first content), and always with the
/// latest text, so changes that come faster than the slide-out show only the last one.
/// </remarks>
public sealed class DirectionInfo : SlideFromTop
{
    private TextLabel? contentHolder;
    private Message? text;
    private Action? completeTween;

    public Message? Content
    {
        set
        {
            bool first = text is null;
            text = value;
            if (first)
            {
                WriteLabel();
                Open();
            }
            else
            {
                _Close();
            }
        }
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        contentHolder = GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
    }

    /// <summary>Rises out of view; the line keeps its text.</summary>
    public void Close() => Slide(0f, HiddenOffset, 0.3f, Ease.OutExpo, null);

    // No overshoot: the card rests just above the board, and a bounce past its place would cover the top row.
    private void Open() => Slide(HiddenOffset, 0f, 0.5f, Ease.OutCubic, null);

    private void _Close()
    {
        completeTween ??= CompleteTween;
        Slide(0f, HiddenOffset, 0.3f, Ease.OutExpo, completeTween);
    }

    private void CompleteTween()
    {
        WriteLabel();
        Open();
    }

    private void WriteLabel()
    {
        contentHolder ??= GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (contentHolder is not null && text is not null)
        {
            contentHolder.Show(text);
        }
    }
}
