using Ninefold.Platform;
using Ninefold.Texts;

namespace Ninefold.UI;

/// <summary>The Language row of Settings and the list it opens: the row shows the language in force by its own
/// name, and a press on a name in the list switches to it at once.</summary>
/// <remarks>
/// The list stays open after a choice, so the player sees it take effect (its own title changes too); its close
/// control, Esc or the gamepad's B close it. A mark shows the language in force. Names are each language's own, the
/// same in every language, so they are not catalogue texts. The keyboard's ring starts on the language in force.
/// </remarks>
public sealed class ControllerLanguage : Component
{
    private Localisation localisation = null!;
    private ControllerKeyboardFocus? focus;
    private Button? focusFirst;
    private Action? changed;

    /// <summary>The Settings row; a press opens the list.</summary>
    public Button? ButtonLanguage { get; set; }

    /// <summary>The language in force, by its own name, on the row.</summary>
    public TextLabel? StateText { get; set; }

    /// <summary>The list's screen, over Settings.</summary>
    public GameObject? LanguageList { get; set; }

    /// <summary>One button per language, in the order of <see cref="Languages.All"/>.</summary>
    public List<Button> LanguageButtons { get; set; } = [];

    /// <summary>The mark beside the language in force; moved onto its button.</summary>
    public RectTransform? CurrentMark { get; set; }

    public void ButtonLanguageHandler()
    {
        LanguageList?.SetActive(true);
        Show();
    }

    /// <summary>Switches to the language at <paramref name="index"/> of <see cref="Languages.All"/>.</summary>
    public void Choose(int index)
    {
        if (index >= 0 && index < Languages.All.Count)
        {
            localisation.Choose(Languages.All[index].Code);
        }
    }

    protected internal override void OnCreate()
    {
        localisation = GetRequiredComponent<Localisation>();
        focus = GetComponent<ControllerKeyboardFocus>();
        ButtonLanguage?.OnClick.AddListener(ButtonLanguageHandler);
        for (int i = 0; i < LanguageButtons.Count; i++)
        {
            int index = i;
            LanguageButtons[i].OnClick.AddListener(() => Choose(index));
        }
        localisation.LanguageChanged.AddListener(changed ??= Show);
        LanguageList?.SetActive(false);
    }

    protected internal override void OnSceneStart() => Show();

    protected internal override void OnDestroy()
    {
        if (changed is not null)
        {
            localisation.LanguageChanged.RemoveListener(changed);
        }
    }

    private void Show()
    {
        Language language = localisation.Language;
        StateText?.Text = language.OwnName;
        int index = -1;
        for (int i = 0; i < Languages.All.Count; i++)
        {
            if (Languages.All[i] == language)
            {
                index = i;
            }
        }
        if (index < 0 || index >= LanguageButtons.Count)
        {
            return;
        }
        Button current = LanguageButtons[index];
        CurrentMark?.AnchoredPosition = current.RectTransform.AnchoredPosition + MarkOffset;
        // The keyboard's ring starts on the language in force when the list comes up; no other screen has it in reach.
        if (focus is not null && focusFirst != current)
        {
            if (focusFirst is not null)
            {
                focus.MainButtons.Remove(focusFirst);
            }
            focus.MainButtons.Insert(0, current);
            focusFirst = current;
        }
    }

    /// <summary>Where the mark sits from its button's centre, in canvas pixels.</summary>
    public System.Numerics.Vector2 MarkOffset { get; set; }
}
