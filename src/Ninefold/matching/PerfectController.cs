/*
 * Pays the bonus coins for a full stack or for several matches in one check, reports the event and
 * pops up a praise made of two pictures. SetFullStack and SetSprite each pick the pair and hand it
 * to Show, which grows both renderers and schedules CLoseSprites to shrink them again.
 * OnSceneStart sets both to zero scale, so the praise starts out unseen.
 */
using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Services;

namespace Ninefold.Matching;

/// <summary>The two-part praise picture for a full stack and for several matches in one check.</summary>
public sealed class PerfectController : Component
{
    private const float ShowTime = 1f;
    /// <summary>
    /// Counted from the start of the growth: full size at 1 s, shrinking from 1.5 s, gone at 2 s.
    /// </summary>
    private const float CloseDelay = 1.5f;
    private const float CloseTime = 0.5f;

    /// <summary>
    /// Shares its index with Rewards.SeveralMatchesBonusCoins and must be at least as long, because
    /// SetSprite checks the id against that array alone.
    /// </summary>
    private static readonly string[] MultipleMatchEvents = [UsageEvents.MatchDouble, UsageEvents.MatchTriple, UsageEvents.MatchQuadruple];

    private Action? closeSprites;

    /// <summary>First part of the praise for several matches, indexed by the number of matches − 2.</summary>
    public List<string> Sprites { get; } = [];

    public string MatchSprite { get; set; } = "";

    public string FullSprite { get; set; } = "";

    public string StackSprite { get; set; } = "";

    public SpriteRenderer? SpriteRenderer0 { get; set; }

    public SpriteRenderer? SpriteRenderer1 { get; set; }

    /// <summary>The coin-earned indicator shown with a multiple-match bonus.</summary>
    public GameObject? AddedCoin { get; set; }

    public void SetFullStack()
    {
        CoinController.InstanceIn(World)?.AddCoins(Rewards.FullStackBonusCoins);
        World.Services.Analytics.Send(UsageEvents.MatchFullStack);
        Show(FullSprite, StackSprite);
    }

    /// <summary>
    /// ControllerMatch calls this after applying every match, so these pictures replace a full
    /// stack's from the same check, while both bonuses are paid. Three matches give id 1, the
    /// triple event.
    /// </summary>
    public void SetSprite(int id)
    {
        // An id outside the bonus table earns no coins and sends no event, yet the pictures still
        // show.
        if (id >= 0 && id < Rewards.SeveralMatchesBonusCoins.Length)
        {
            CoinController.InstanceIn(World)?.AddCoins(Rewards.SeveralMatchesBonusCoins[id]);
            World.Services.Analytics.Send(MultipleMatchEvents[id]);
            AddedCoin?.SetActive(true);
        }
        // Past the end of the list the last picture stands for every larger count.
        string first = Sprites.Count == 0 ? "" : Sprites[Math.Clamp(id, 0, Sprites.Count - 1)];
        Show(first, MatchSprite);
    }

    public void CLoseSprites()
    {
        if (SpriteRenderer0 is not null)
        {
            World.Tweens.ScaleTo(SpriteRenderer0.GameObject, Vector3.Zero, CloseTime).SetEase(Ease.OutExpo);
        }
        if (SpriteRenderer1 is not null)
        {
            World.Tweens.ScaleTo(SpriteRenderer1.GameObject, Vector3.Zero, CloseTime).SetEase(Ease.OutExpo);
        }
    }

    protected internal override void OnSceneStart()
    {
        if (SpriteRenderer0 is not null)
        {
            SpriteRenderer0.Transform.LocalScale = Vector3.Zero;
        }
        if (SpriteRenderer1 is not null)
        {
            SpriteRenderer1.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void Show(string first, string second)
    {
        if (SpriteRenderer0 is not null)
        {
            SpriteRenderer0.Picture = first;
            World.Tweens.ScaleTo(SpriteRenderer0.GameObject, new Vector3(2f, 2f, 0f), ShowTime).SetEase(Ease.OutElastic);
        }
        if (SpriteRenderer1 is not null)
        {
            SpriteRenderer1.Picture = second;
            World.Tweens.ScaleTo(SpriteRenderer1.GameObject, new Vector3(2f, 2f, 0f), ShowTime).SetEase(Ease.OutElastic);
        }
        // The delegate is made once and reused, so later shows allocate none.
        closeSprites ??= CLoseSprites;
        Invoke(closeSprites, CloseDelay);
    }
}
