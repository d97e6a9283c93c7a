using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Matching;

/// <summary>Finds and clears every match on the board after a drop or a finished slot turn.</summary>
/// <remarks>
/// The rules are <see cref="Board.FindMatches"/> and <see cref="Board.CheckPoints"/>; this applies them: it destroys
/// the cleared sticks (they leave the board at the end of the frame), starts the bursts, flashes and praise, pays a
/// coin per match, and raises <see cref="OnScoreAddEvent"/> once with the award of the whole check.
/// </remarks>
public sealed class ControllerMatch : Component
{
    public const int RainbowId = Stick.RainbowId;

    // Reused on every check so that a move allocates nothing here.
    private readonly Stick?[] sticks = new Stick?[Board.SlotCount * StickGroup.Capacity];
    private readonly List<Stick> sub = new(4);
    private MatchResult result;

    private Holder holder = null!;
    private int successCounter;
    private ControllerMain ctrlMain = null!;
    private CoinController wallet = null!;

    /// <summary>Raised once per check that found a match, with the check's whole award.</summary>
    public ScoreAddEvent OnScoreAddEvent { get; set; } = null!;

    /// <summary>Line effects of rows 0, 1 and 2.</summary>
    public List<ControllerLine?> LineHEffect { get; } = [];

    /// <summary>Line effects of columns 0, 1 and 2.</summary>
    public List<ControllerLine?> LineVEffect { get; } = [];

    /// <summary>Line effect of the diagonal 0-4-8.</summary>
    public ControllerLine? LineLREffect { get; set; }

    /// <summary>Line effect of the diagonal 2-4-6.</summary>
    public ControllerLine? LineRLEffect { get; set; }

    public PerfectController? Perfect { get; set; }

    /// <summary>The coin-earned indicator, shown on every match.</summary>
    public GameObject? AddedCoin { get; set; }

    /// <summary>Matches found by the last check.</summary>
    public int SuccessCounter => successCounter;

    /// <summary>Resolves all matches on the current board.</summary>
    public void Check()
    {
        Board board = ReadBoard();
        board.FindMatches(ref result);
        successCounter = result.Count;
        if (result.Count == 0)
        {
            return;
        }
        // A check changes the balance once per match and per bonus, and the best score: stored as one replace of the
        // store, so a kill leaves the board's last state or this one, and a drop is one write to the disk, not four.
        using PreferencesBatch batch = PreferencesBatch.Begin(World.Preferences);
        for (int m = 0; m < result.Count; m++)
        {
            Apply(result[m]);
        }
        int n = result.Count;
        if (n >= 2)
        {
            Perfect?.SetSprite(n - 2);
        }
        int points = Board.CheckPoints(result, ctrlMain.ComboCounter);
        OnScoreAddEvent.Raise(new CheckAward(result.FullStacks, result.Lines, points));
    }

    /// <summary>The colour test of one group of sticks; a group of one colour is cleared.</summary>
    /// <remarks>Rainbow sticks stand in for any colour, and a group of rainbow sticks alone is of one colour too. The
    /// colour is the first stick's that is not a rainbow (a random one for rainbows alone), black when it fails. No
    /// points: a check scores its matches together.</remarks>
    public bool ColorCheck(List<Stick> stickList, int award, out Color c)
    {
        sub.Clear();
        bool oneColour = stickList.Count > 0;
        for (int i = 0; i < stickList.Count; i++)
        {
            if (stickList[i].ID == RainbowId)
            {
                continue;
            }
            oneColour &= sub.Count == 0 || sub[0].ID == stickList[i].ID;
            sub.Add(stickList[i]);
        }
        if (!oneColour)
        {
            c = Color.Black;
            return false;
        }
        c = sub.Count > 0 ? sub[0].StickColor : RandomColour();
        for (int i = 0; i < stickList.Count; i++)
        {
            World.Destroy(stickList[i].GameObject);
        }
        return true;
    }

    protected internal override void OnCreate()
    {
        OnScoreAddEvent ??= new ScoreAddEvent();
        holder = GetRequiredComponent<Holder>();
        ctrlMain = GetRequiredComponent<ControllerMain>();
        wallet = GetRequiredComponent<CoinController>();
    }

    /// <summary>The board as the rules see it, with the scene's stick behind each place kept alongside.</summary>
    private Board ReadBoard()
    {
        var board = default(Board);
        Array.Clear(sticks);
        List<GameObject> wrappers = holder.WrapperSticksList;
        for (int s = 0; s < Board.SlotCount && s < wrappers.Count; s++)
        {
            Transform container = wrappers[s].Transform;
            var group = default(StickGroup);
            for (int i = 0; i < container.ChildCount && group.Count < StickGroup.Capacity; i++)
            {
                Transform child = container.GetChild(i);
                if (child.GameObject.GetComponent<Stick>() is Stick stick)
                {
                    sticks[(s * StickGroup.Capacity) + group.Count] = stick;
                    group.Add(stick.ID, Stick.OrientationOf(child));
                }
            }
            board.SetSlot(s, group);
        }
        return board;
    }

    private void Apply(in BoardMatch match)
    {
        Color c = match.ColourStick < 0
            ? RandomColour()
            : StickAt(match.ColourSlot, match.ColourStick)?.StickColor ?? Color.White;
        Destroy(match.Sticks);
        wallet.AddCoins(Rewards.MatchCoins);
        AddedCoin?.SetActive(true);
        if (match.IsFullStack)
        {
            StartBubble(match.Index, c);
            Destroy(match.Swept);
            for (int t = 0; t < Board.SlotCount; t++)
            {
                if (match.SweepsSlot(t))
                {
                    StartBubble(t, c);
                }
            }
            Perfect?.SetFullStack();
            return;
        }
        ControllerLine? effect = LineEffect(match.Index);
        for (int k = 0; k < 3; k++)
        {
            StartBubble(Board.LineSlot(match.Index, k), c);
            effect?.StartEffect(c);
        }
    }

    private ControllerLine? LineEffect(int line) => line switch
    {
        < 3 => Entry(LineHEffect, line),
        < 6 => Entry(LineVEffect, line - 3),
        6 => LineLREffect,
        _ => LineRLEffect,
    };

    private static ControllerLine? Entry(List<ControllerLine?> list, int index) => index < list.Count ? list[index] : null;

    private Stick? StickAt(int slot, int index) => sticks[(slot * StickGroup.Capacity) + index];

    private void Destroy(long bits)
    {
        for (int b = 0; bits != 0 && b < sticks.Length; b++, bits >>= 1)
        {
            if ((bits & 1) != 0 && sticks[b] is Stick stick)
            {
                World.Destroy(stick.GameObject);
            }
        }
    }

    private Color RandomColour() => SeededRandom.ColorHsv(World.Random, 0f, 1f, 0f, 1f, 0f, 1f);

    private void StartBubble(int slot, Color c)
    {
        if (slot >= holder.BubbleEffectList.Count)
        {
            return;
        }
        ControllerBubbleEffect? bubble = holder.BubbleEffectList[slot].GetComponent<ControllerBubbleEffect>();
        if (bubble?.Particle is not null)
        {
            bubble.Particle.StartColor = c;
        }
        bubble?.StartEffect();
    }
}
