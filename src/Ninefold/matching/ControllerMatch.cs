using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Matching;

/// <summary>Finds and clears every match on the board after a drop or a finished slot turn.</summary>
/// <remarks>
/// Cleared sticks are destroyed through the world, which removes them only at the end of the frame. The whole check
/// therefore sees the board as it was when it began: one stick can serve a full stack and a line, and two full stacks
/// of one colour both score although each one's sweep covers the other. The listeners of
/// <see cref="OnScoreAddEvent"/> add the award to the score at once, because the multiple-match bonus is computed
/// from what the score gained during the check.
/// </remarks>
public sealed class ControllerMatch : Component
{
    public const int RainbowId = Stick.RainbowId;
    public const int LineAward = 3;
    public const int FullStackAward = 64;

    private static readonly int[] RowStarts = [0, 3, 6];
    private static readonly int[] ColumnStarts = [0, 1, 2];

    // Reused on every check so that a move allocates nothing here.
    private readonly List<Stick> candidates = new(4);
    private readonly List<Stick> sub = new(4);
    private readonly List<int> lineSlots = new(3);
    private readonly List<int> sweptSlots = new(9);

    private Holder? holder;
    private int successCounter;
    private int score;
    private ControllerScore? ctrlScore;
    private ControllerMain? ctrlMain;

    /// <summary>Raised once per match with its award (3 for a line, 64 for a full stack).</summary>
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

    /// <summary>Matches found so far in the running check.</summary>
    public int SuccessCounter => successCounter;

    /// <summary>Resolves all matches on the current board.</summary>
    public void Check()
    {
        if (holder is null)
        {
            return;
        }
        successCounter = 0;
        score = ctrlScore?.CurrentScore ?? 0;
        CheckFullStacks(holder);
        for (int i = 0; i < RowStarts.Length; i++)
        {
            int a = RowStarts[i];
            CheckLine(holder, a, a + 1, a + 2, 90, Entry(LineHEffect, i));
        }
        for (int x = 0; x < ColumnStarts.Length; x++)
        {
            int a = ColumnStarts[x];
            CheckLine(holder, a, a + 3, a + 6, 0, Entry(LineVEffect, x));
        }
        CheckLine(holder, 0, 4, 8, 45, LineLREffect);
        CheckLine(holder, 2, 4, 6, 135, LineRLEffect);
        int n = successCounter;
        if (n >= 2)
        {
            Perfect?.SetSprite(n - 2);
            int gained = (ctrlScore?.CurrentScore ?? 0) - score;
            int factor = (int)(MathF.Pow(2f, n) - 1f);
            ctrlMain?.AddScore(gained * factor);
        }
    }

    /// <summary>The colour test of one candidate group; a match clears the group, scores and earns a coin.</summary>
    /// <remarks>Rainbow sticks stand in for any colour, and a group of rainbow sticks alone matches too.</remarks>
    public bool ColorCheck(List<Stick> stickList, int award, out Color c)
    {
        sub.Clear();
        for (int i = 0; i < stickList.Count; i++)
        {
            if (stickList[i].ID != RainbowId)
            {
                sub.Add(stickList[i]);
            }
        }
        c = sub.Count > 0 ? sub[0].StickColor : SeededRandom.ColorHsv(World.Random, 0f, 1f, 0f, 1f, 0f, 1f);
        bool matches = stickList.Count > 0 && (AllShareFirstId(stickList) || AllShareFirstId(sub));
        if (!matches)
        {
            c = Color.Black;
            return false;
        }
        for (int i = 0; i < stickList.Count; i++)
        {
            World.Destroy(stickList[i].GameObject);
        }
        OnScoreAddEvent.Raise(award);
        successCounter++;
        CoinController.InstanceIn(World)?.AddCoins(1);
        AddedCoin?.SetActive(true);
        return true;
    }

    protected internal override void OnCreate()
    {
        OnScoreAddEvent ??= new ScoreAddEvent();
        holder = GetComponent<Holder>();
        ctrlScore = GetComponent<ControllerScore>();
        ctrlMain = GetComponent<ControllerMain>();
    }

    private static bool AllShareFirstId(List<Stick> sticks)
    {
        for (int i = 1; i < sticks.Count; i++)
        {
            if (sticks[i].ID != sticks[0].ID)
            {
                return false;
            }
        }
        return true;
    }

    private static ControllerLine? Entry(List<ControllerLine?> list, int index) => index < list.Count ? list[index] : null;

    private void CheckFullStacks(Holder board)
    {
        for (int s = 0; s < 9; s++)
        {
            Transform container = board.WrapperSticksList[s].Transform;
            if (container.ChildCount != 4)
            {
                continue;
            }
            candidates.Clear();
            AddSticks(container, candidates, anyAngle: true, 0);
            if (!ColorCheck(candidates, FullStackAward, out Color c))
            {
                continue;
            }
            StartBubble(board, s, c);
            Sweep(board, s, c);
            Perfect?.SetFullStack();
        }
    }

    /// <summary>Clears every stick of the stack's colour in the other slots; the sweep earns nothing.</summary>
    private void Sweep(Holder board, int stackSlot, Color c)
    {
        sweptSlots.Clear();
        for (int t = 0; t < 9; t++)
        {
            if (t == stackSlot)
            {
                continue;
            }
            Transform container = board.WrapperSticksList[t].Transform;
            for (int i = 0; i < container.ChildCount; i++)
            {
                Stick? stick = container.GetChild(i).GameObject.GetComponent<Stick>();
                if (stick is null || stick.StickColor != c)
                {
                    continue;
                }
                World.Destroy(stick.GameObject);
                if (!sweptSlots.Contains(t))
                {
                    sweptSlots.Add(t);
                }
            }
        }
        for (int i = 0; i < sweptSlots.Count; i++)
        {
            StartBubble(board, sweptSlots[i], c);
        }
    }

    private void CheckLine(Holder board, int a, int b, int c3, int angle, ControllerLine? effect)
    {
        lineSlots.Clear();
        candidates.Clear();
        for (int k = 0; k < 3; k++)
        {
            int t = k == 0 ? a : k == 1 ? b : c3;
            lineSlots.Add(t);
            AddSticks(board.WrapperSticksList[t].Transform, candidates, anyAngle: false, angle);
            if (candidates.Count != 3 || !ColorCheck(candidates, LineAward, out Color c))
            {
                continue;
            }
            for (int i = 0; i < lineSlots.Count; i++)
            {
                StartBubble(board, lineSlots[i], c);
                effect?.StartEffect(c);
            }
        }
    }

    private static void AddSticks(Transform container, List<Stick> into, bool anyAngle, int angle)
    {
        for (int i = 0; i < container.ChildCount; i++)
        {
            Transform child = container.GetChild(i);
            Stick? stick = child.GameObject.GetComponent<Stick>();
            if (stick is null)
            {
                continue;
            }
            if (anyAngle || (int)Rounding.RoundHalfEven(child.EulerZ) == angle)
            {
                into.Add(stick);
            }
        }
    }

    private static void StartBubble(Holder board, int slot, Color c)
    {
        if (slot >= board.BubbleEffectList.Count)
        {
            return;
        }
        ControllerBubbleEffect? bubble = board.BubbleEffectList[slot].GetComponent<ControllerBubbleEffect>();
        if (bubble?.Particle is not null)
        {
            bubble.Particle.StartColor = c;
        }
        bubble?.StartEffect();
    }
}
