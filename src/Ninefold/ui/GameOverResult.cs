using System.Globalization;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Settings;

namespace Ninefold.UI;

/// <summary>The game-over panel's result: the score the game ended on, the best score, and a "New best!" mark that
/// swells and shines once the panel has popped in.</summary>
/// <remarks>Labels are written once per game over. The celebration waits for the panel's own pop-in (a second's
/// delay and half a second's growth) and is left out under Reduce motion, where the mark simply stands.</remarks>
public sealed class GameOverResult : Component
{
    /// <summary>The celebration starts once the panel has popped in.</summary>
    public const float CelebrationDelay = 1.5f;

    public const float CelebrationTime = 1.2f;

    private const string CelebrationTweenName = "NewBest";

    private int shownScore = -1;
    private int shownBest = -1;

    public TextLabel? ScoreValue { get; set; }

    public TextLabel? BestValue { get; set; }

    /// <summary>The "New best!" mark, shown only when the game set the record.</summary>
    public GameObject? NewBestMark { get; set; }

    /// <summary>Sparks (sticks of the game's colours) that fly out of the mark, each from the mark's middle.</summary>
    public List<Image> Sparks { get; set; } = [];

    /// <summary>Where each spark ends, from the mark's middle.</summary>
    public List<Vector2> SparkEnds { get; set; } = [];

    public void Show(int score, int best, bool newBest)
    {
        if (score != shownScore && ScoreValue is not null)
        {
            ScoreValue.Text = score.ToString(CultureInfo.InvariantCulture);
            shownScore = score;
        }
        if (best != shownBest && BestValue is not null)
        {
            BestValue.Text = best.ToString(CultureInfo.InvariantCulture);
            shownBest = best;
        }
        StopCelebration();
        NewBestMark?.SetActive(newBest);
        if (newBest && NewBestMark is not null && !ControllerReduceMotion.IsReduced(World))
        {
            Celebrate(NewBestMark);
        }
    }

    private void Celebrate(GameObject mark)
    {
        World.Tweens.PunchScale(mark, new Vector3(0.35f, 0.35f, 0f), CelebrationTime).SetDelay(CelebrationDelay).SetName(CelebrationTweenName);
        for (int i = 0; i < Sparks.Count && i < SparkEnds.Count; i++)
        {
            GameObject spark = Sparks[i].GameObject;
            spark.SetActive(true);
            World.Tweens.MoveAnchoredTo(spark, SparkEnds[i], CelebrationTime).SetDelay(CelebrationDelay).SetEase(Ease.OutCubic).SetName(CelebrationTweenName);
            World.Tweens.FadeTo(spark, 0f, CelebrationTime).SetDelay(CelebrationDelay).SetEase(Ease.InQuad).SetName(CelebrationTweenName);
        }
    }

    private void StopCelebration()
    {
        if (NewBestMark is not null)
        {
            World.Tweens.Stop(NewBestMark, CelebrationTweenName);
            NewBestMark.Transform.LocalScale = Vector3.One;
        }
        foreach (Image spark in Sparks)
        {
            World.Tweens.Stop(spark.GameObject, CelebrationTweenName);
            spark.RectTransform.AnchoredPosition = Vector2.Zero;
            spark.Color = spark.Color.WithAlpha(1f);
            spark.GameObject.SetActive(false);
        }
    }
}
