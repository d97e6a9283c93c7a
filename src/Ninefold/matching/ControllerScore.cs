using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Matching;

/// <summary>The current game's score, with a "+" flyer for every award.</summary>
/// <remarks>
/// Set-up writes (a new game, a resumed game, the menu) raise <see cref="IsFirstFlag"/> first, so the one write that
/// follows shows no flyer and only real point awards do.
/// </remarks>
public sealed class ControllerScore : Component
{
    private ControllerMain ctrlMain = null!;
    private int currentScore;

    /// <summary>Shows "+" and the points just added.</summary>
    public TextLabel? FlyerScore { get; set; }

    /// <summary>Holds the flyer; showing it starts its appear animation.</summary>
    public GameObject? WrapperFlayer { get; set; }

    /// <summary>While true, the next score change shows no flyer.</summary>
    public bool IsFirstFlag { get; set; } = true;

    public int CurrentScore
    {
        get => currentScore;
        set
        {
            if (!IsFirstFlag && !(ctrlMain.TutorialMode))
            {
                if (FlyerScore is not null)
                {
                    FlyerScore.Text = "+" + (value - currentScore).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                // Hidden and shown again at once, so the appear animation restarts even while it still plays.
                WrapperFlayer?.SetActive(false);
                WrapperFlayer?.SetActive(true);
            }
            currentScore = value;
            IsFirstFlag = false;
        }
    }

    protected internal override void OnCreate()
    {
        ctrlMain = GetRequiredComponent<ControllerMain>();
        WrapperFlayer?.SetActive(false);
    }
}
