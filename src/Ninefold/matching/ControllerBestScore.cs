using System.Globalization;
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;

namespace Ninefold.Matching;

/// <summary>The best score ever reached, kept in the stored preferences and shown on the menu and during play.</summary>
/// <remarks>
/// Every award that passes the record starts one more colour run of the in-game label through the palette, so the
/// label keeps shifting while the player keeps beating the record. The record is stored on every award, so it
/// survives an app closed mid-game.
/// </remarks>
public sealed class ControllerBestScore : Component
{
    public const string ChangeColorTweenName = "ChangeColorTween";
    private const float ChangeColorTime = 5f;

    private int colorCount = -1;

    /// <summary>The board registry whose palette gives the colours of the record animation.</summary>
    public Holder? Holder { get; set; }

    public TextLabel? BestScoreMainMenu { get; set; }

    public TextLabel? BestScoreGamePlay { get; set; }

    /// <summary>The in-game label's normal colour; the day/night theme writes it whenever it recolours the label.</summary>
    public Color PrevColor { get; set; } = Color.Black;

    /// <summary>The palette index the last record animation started from (−1 before the first).</summary>
    public int ColorCount => colorCount;

    /// <summary>Offers a score as a new record; a tie is stored again without animation.</summary>
    public void SetBestCore(int score)
    {
        int best = World.Preferences.GetInt(GameProperties.BestScoreKey, 0);
        if (score < best)
        {
            return;
        }
        if (score > best)
        {
            ChengeColor();
        }
        World.Preferences.SetInt(GameProperties.BestScoreKey, score);
        string text = score.ToString(CultureInfo.InvariantCulture);
        if (BestScoreGamePlay is not null)
        {
            BestScoreGamePlay.Text = text;
        }
        if (BestScoreMainMenu is not null)
        {
            BestScoreMainMenu.Text = text;
        }
    }

    /// <summary>Runs the in-game label from one palette colour to the next, then back to its normal colour.</summary>
    public void ChengeColor()
    {
        IReadOnlyList<Color>? palette = Holder?.ColorList;
        int n = palette?.Count ?? 0;
        if (palette is null || n == 0)
        {
            return;
        }
        colorCount++;
        if (colorCount >= n - 1)
        {
            colorCount = 0;
        }
        // A one-colour palette has no next colour; it runs from that colour to itself.
        Color from = palette[colorCount];
        Color to = palette[(colorCount + 1) % n];
        World.Tweens.Color(GameObject, from, to, ChangeColorTime, UpdateColor)
            .SetName(ChangeColorTweenName)
            .OnComplete(CompleteTween);
    }

    public void UpdateColor(Color c)
    {
        if (BestScoreGamePlay is not null)
        {
            BestScoreGamePlay.Color = c;
        }
    }

    public void CompleteTween()
    {
        if (BestScoreGamePlay is not null)
        {
            BestScoreGamePlay.Color = PrevColor;
        }
    }

    protected internal override void OnCreate() => Holder ??= GetComponent<Holder>();

    protected internal override void OnSceneStart() => SetBestCore(World.Preferences.GetInt(GameProperties.BestScoreKey, 0));
}
