using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Sets;

namespace Ninefold.Scene;

/// <summary>Plays the game through the pointer, as a player would: taps to turn slots and sets, drags to place.</summary>
/// <remarks>
/// Call <see cref="Tick"/> once per frame, before the world steps; it queues at most one frame's worth of pointer
/// events. Between gestures it waits until nothing turns, flies or grows, then reads the board and picks the move that
/// clears the most (counting the taps it needs against it), else the one that builds towards a line. When no set
/// fits it turns slots towards a line that is still possible. It keeps its buffers, so a move allocates nothing.
/// </remarks>
public sealed class Bot
{
    private const int MaxSticks = StickGroup.Capacity;
    private const int MaxSets = 8;
    private const int DragSteps = 6;
    private const int SettleFrames = 2;
    private const int GameOverRestartFrames = 90;

    // Screen points beside the board and between the sets, where nothing but a full-screen closer would be.
    private static readonly Vector2[] CloserProbes =
    [
        new(20f, 420f), new(700f, 420f), new(360f, 410f), new(20f, 900f), new(700f, 900f), new(360f, 160f),
    ];

    private readonly World world;
    private readonly Random random;
    private readonly Step[] steps = new Step[DragSteps + 8];
    private readonly StickGroup[] setSticks = new StickGroup[MaxSets];
    private readonly Draggable?[] sets = new Draggable?[MaxSets];
    private Board board;
    private StickGroup trial;
    private Draggable? planSet;
    private int planSlot;
    private int planSlotTaps;
    private int planSetTaps;
    private int planBlocked;
    private int stepCount;
    private int stepIndex;
    private int waitFrames;
    private int gameOverFrames;
    private bool wasGameOver;

    public Bot(World world, int seed)
    {
        this.world = world;
        random = new Random(seed);
    }

    /// <summary>Whether the bot taps restart on the game-over panel (the desktop's autoplay runs game after game).</summary>
    public bool RestartAfterGameOver { get; set; }

    /// <summary>Sets placed so far.</summary>
    public int Moves { get; private set; }

    /// <summary>Slot and set turns tapped so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Game-over panels seen so far.</summary>
    public int GamesOver { get; private set; }

    /// <summary>Whether the game-over panel is up.</summary>
    public bool IsGameOver => GameScene.IsGameOverShown(world);

    /// <summary>Queues the next pointer events, if any are due this frame.</summary>
    public void Tick()
    {
        bool gameOver = IsGameOver;
        if (gameOver && !wasGameOver)
        {
            GamesOver++;
            gameOverFrames = 0;
        }
        wasGameOver = gameOver;
        if (stepIndex < stepCount)
        {
            RunStep();
            return;
        }
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        if (gameOver)
        {
            gameOverFrames++;
            if (RestartAfterGameOver && gameOverFrames >= GameOverRestartFrames && GameScene.RestartButton(world) is GameObject restart)
            {
                QueueTap(ScreenPoint(restart.Transform));
                waitFrames = 60;
            }
            return;
        }
        if (world.Input.IsPressed || IsBusy())
        {
            return;
        }
        Holder? holder = world.FindFirst<Holder>();
        if (holder is null || holder.WrapperSticksList.Count < Holder.SlotCount || !IsBoardOpen(holder))
        {
            // Play is tapped once it is there to take the tap, not while it still grows in from nothing.
            if (GameScene.PlayButton(world) is GameObject play && !IsCovered(play.Transform))
            {
                QueueTap(ScreenPoint(play.Transform));
                waitFrames = 60;
            }
            return;
        }
        if (IsCovered(holder.WrapperSticksList[4].Transform))
        {
            // Something over the board is sent away first, as a player would: the shop (opened by a power-up the
            // wallet could not pay) by its close control, the dynamite's target mode by a tap beside the markers.
            if (GameScene.ShopCloseButton(world) is GameObject close)
            {
                QueueTap(ScreenPoint(close.Transform));
            }
            else if (FindCloserPoint(out Vector2 beside))
            {
                QueueTap(beside);
            }
            waitFrames = 30;
            return;
        }
        // The sticks this frame's clears took are gone as far as the next move is concerned.
        board = Board.Read(holder, skipLeaving: true);
        int setCount = ReadSets();
        if (!FollowPlan(holder, setCount))
        {
            Plan(holder, setCount);
        }
    }

    /// <summary>Takes the next step of the chosen move: its slot turns, its set turns, then the drag.</summary>
    /// <remarks>A move is kept until it is done, so that the random tie-breaks cannot make the bot dither.</remarks>
    private bool FollowPlan(Holder holder, int setCount)
    {
        int set = Array.IndexOf(sets, planSet, 0, setCount);
        if (planSet is null || set < 0)
        {
            planSet = null;
            return false;
        }
        if (planSlotTaps > 0)
        {
            planSlotTaps--;
            QueueTap(ScreenPoint(holder.WrapperSticksList[planSlot].Transform));
            return true;
        }
        if (IsCovered(planSet.Transform))
        {
            // Something lies over the set for now; wait a little, and give the move up if it stays covered.
            waitFrames = 10;
            if (++planBlocked > 30)
            {
                planSet = null;
            }
            return true;
        }
        if (planSetTaps > 0)
        {
            planSetTaps--;
            QueueTap(ScreenPoint(planSet.Transform));
            return true;
        }
        Draggable chosen = planSet;
        planSet = null;
        // A turn can clear sticks (or, in play, bring a new batch); place only what still fits as planned.
        if (!Compose(set, 0, planSlot, 0, out _))
        {
            return false;
        }
        QueueDrag(ScreenPoint(chosen.Transform), ScreenPoint(holder.DroppableList[planSlot].Transform));
        Moves++;
        return true;
    }

    private static bool IsBoardOpen(Holder holder)
    {
        CircleHitArea? area = holder.WrapperSticksList[4].GetComponent<CircleHitArea>();
        return area is not null && area.IsShown;
    }

    private static bool IsSlotOpen(Holder holder, int slot) =>
        holder.DroppableList[slot].GetComponent<HitArea>() is { Enabled: true };

    private bool IsBusy()
    {
        IReadOnlyList<Component> rotatables = world.All<Rotatable>();
        for (int i = 0; i < rotatables.Count; i++)
        {
            if (((Rotatable)rotatables[i]).IsRotating)
            {
                return true;
            }
        }
        IReadOnlyList<Component> draggables = world.All<Draggable>();
        for (int i = 0; i < draggables.Count; i++)
        {
            var set = (Draggable)draggables[i];
            if (set.IsShown && !set.GameObject.IsDestroyRequested && world.Tweens.CountOn(set.GameObject) > 0)
            {
                return true;
            }
        }
        return false;
    }

    private int ReadSets()
    {
        int count = 0;
        IReadOnlyList<Component> draggables = world.All<Draggable>();
        for (int i = 0; i < draggables.Count && count < MaxSets; i++)
        {
            var set = (Draggable)draggables[i];
            if (!set.IsShown || set.GameObject.IsDestroyRequested || set.Transform.ChildCount == 0)
            {
                continue;
            }
            setSticks[count] = StickGroup.Read(set.Transform);
            sets[count] = set;
            count++;
        }
        for (int i = count; i < MaxSets; i++)
        {
            sets[i] = null;
        }
        return count;
    }

    private void Plan(Holder holder, int setCount)
    {
        int bestScore = int.MinValue;
        int bestSet = -1, bestSetTaps = 0, bestSlot = -1, bestSlotTaps = 0;
        for (int i = 0; i < setCount; i++)
        {
            for (int slot = 0; slot < Holder.SlotCount; slot++)
            {
                // The tutorial opens the board a few slots at a time; a closed slot refuses every set.
                if (setSticks[i].Count + board[slot].Count > MaxSticks || !IsSlotOpen(holder, slot))
                {
                    continue;
                }
                for (int q = 0; q < 4; q++)
                {
                    if (q > 0 && board[slot].Count == 0)
                    {
                        break;
                    }
                    for (int r = 0; r < 4; r++)
                    {
                        if (!Compose(i, r, slot, q, out int n))
                        {
                            continue;
                        }
                        int score = Evaluate(slot, n) - ((q + r) * 2) + random.Next(4);
                        if (score > bestScore)
                        {
                            bestScore = score;
                            bestSet = i;
                            bestSetTaps = r;
                            bestSlot = slot;
                            bestSlotTaps = q;
                        }
                    }
                }
            }
        }
        if (bestSet >= 0)
        {
            planSet = sets[bestSet];
            planBlocked = 0;
            planSlot = bestSlot;
            planSlotTaps = bestSlotTaps;
            planSetTaps = bestSetTaps;
            FollowPlan(holder, setCount);
            return;
        }
        // Nothing fits: turn a slot towards a line its three slots could still make.
        if (FindTurnTowardsLine(out int turnSlot))
        {
            QueueTap(ScreenPoint(holder.WrapperSticksList[turnSlot].Transform));
        }
    }

    /// <summary>Fills the trial slot with slot's sticks turned q times and set i's sticks turned r times, if they fit.</summary>
    private bool Compose(int set, int r, int slot, int q, out int n)
    {
        trial = board[slot].TurnedBy(q);
        StickGroup turnedSet = setSticks[set].TurnedBy(r);
        n = 0;
        if (!Board.Fits(turnedSet, trial))
        {
            return false;
        }
        for (int k = 0; k < turnedSet.Count; k++)
        {
            trial.Add(turnedSet[k]);
        }
        n = trial.Count;
        return true;
    }

    /// <summary>How good the board would be with the trial sticks in the slot: clears first, then lines in the making.</summary>
    private int Evaluate(int slot, int n)
    {
        int score = 0;
        if (n == MaxSticks && trial.IsOneColour())
        {
            score += 400;
        }
        for (int line = 0; line < Board.LineCount; line++)
        {
            int a = Board.LineSlot(line, 0), b = Board.LineSlot(line, 1), c = Board.LineSlot(line, 2);
            if (a != slot && b != slot && c != slot)
            {
                continue;
            }
            int angle = Board.LineOrientation(line);
            int id0 = StickAt(a, slot, n, angle), id1 = StickAt(b, slot, n, angle), id2 = StickAt(c, slot, n, angle);
            int present = (id0 >= 0 ? 1 : 0) + (id1 >= 0 ? 1 : 0) + (id2 >= 0 ? 1 : 0);
            int colour = -1;
            bool clash = false;
            Merge(id0, ref colour, ref clash);
            Merge(id1, ref colour, ref clash);
            Merge(id2, ref colour, ref clash);
            if (clash)
            {
                // A line of mixed colours is blocked until a clear or a turn opens it again.
                score -= 4;
                continue;
            }
            if (present == 3)
            {
                score += 100;
            }
            else if (present == 2)
            {
                score += 20;
            }
        }
        // A fuller board leaves less room; prefer the emptier slot when nothing else decides.
        return score - n;
    }

    private static void Merge(int id, ref int colour, ref bool clash)
    {
        if (id < 0 || id == Stick.RainbowId)
        {
            return;
        }
        if (colour < 0)
        {
            colour = id;
        }
        else if (colour != id)
        {
            clash = true;
        }
    }

    /// <summary>The id of the stick lying at an angle in a slot (the trial slot read from the trial), or −1.</summary>
    private int StickAt(int s, int trialSlot, int trialCount, int angle)
    {
        StickGroup group = s == trialSlot ? trial : board[s];
        int count = s == trialSlot ? trialCount : group.Count;
        for (int i = 0; i < count; i++)
        {
            if (group[i].Orientation % 180 == angle)
            {
                return group[i].Id;
            }
        }
        return -1;
    }

    /// <summary>A slot to tap so that a colour shared by a line's three slots comes to lie along the line.</summary>
    private bool FindTurnTowardsLine(out int turnSlot)
    {
        for (int line = 0; line < Board.LineCount; line++)
        {
            int a = Board.LineSlot(line, 0), b = Board.LineSlot(line, 1), c = Board.LineSlot(line, 2);
            int angle = Board.LineOrientation(line);
            for (int i = 0; i < board[a].Count; i++)
            {
                int id = board[a][i].Id;
                if (!board[b].HoldsId(id) || !board[c].HoldsId(id))
                {
                    continue;
                }
                if (!HoldsAt(a, id, angle))
                {
                    turnSlot = a;
                    return true;
                }
                if (!HoldsAt(b, id, angle))
                {
                    turnSlot = b;
                    return true;
                }
                if (!HoldsAt(c, id, angle))
                {
                    turnSlot = c;
                    return true;
                }
            }
        }
        turnSlot = -1;
        return false;
    }

    private bool HoldsAt(int slot, int id, int angle)
    {
        StickGroup group = board[slot];
        for (int i = 0; i < group.Count; i++)
        {
            if (group[i].Id == id && group[i].Orientation % 180 == angle)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A point where a tap reaches the dynamite's closer rather than one of its markers, while the mode is open.</summary>
    private bool FindCloserPoint(out Vector2 point)
    {
        CloseDynamiteWrapper? closer = world.FindFirst<CloseDynamiteWrapper>();
        if (closer is not null && closer.IsShown)
        {
            for (int i = 0; i < CloserProbes.Length; i++)
            {
                point = CloserProbes[i];
                if (world.Input.HitTest(point)?.GetComponent<CloseDynamiteWrapper>() is not null)
                {
                    return true;
                }
            }
        }
        point = default;
        return false;
    }

    /// <summary>Whether a press on the object would land on something else lying over it.</summary>
    private bool IsCovered(Transform target)
    {
        GameObject? hit = world.Input.HitTest(ScreenPoint(target));
        return hit is null || !(hit.Transform == target || hit.Transform.IsChildOf(target));
    }

    private Vector2 ScreenPoint(Transform target)
    {
        if (target is RectTransform rect)
        {
            return rect.ScreenCenter;
        }
        Camera? camera = world.MainCamera;
        return camera is null ? Vector2.Zero : camera.WorldToScreenPoint(target.Position);
    }

    private void QueueTap(Vector2 point)
    {
        stepCount = 0;
        stepIndex = 0;
        steps[stepCount++] = new Step(StepKind.Down, point);
        steps[stepCount++] = new Step(StepKind.Up, point);
        Taps++;
        waitFrames = SettleFrames;
        RunStep();
    }

    private void QueueDrag(Vector2 from, Vector2 to)
    {
        stepCount = 0;
        stepIndex = 0;
        steps[stepCount++] = new Step(StepKind.Down, from);
        for (int i = 1; i <= DragSteps; i++)
        {
            steps[stepCount++] = new Step(StepKind.Move, Vector2.Lerp(from, to, i / (float)DragSteps));
        }
        steps[stepCount++] = new Step(StepKind.Up, to);
        waitFrames = SettleFrames;
        RunStep();
    }

    private void RunStep()
    {
        Step step = steps[stepIndex++];
        switch (step.Kind)
        {
            case StepKind.Down: world.Input.QueueDown(step.Point); break;
            case StepKind.Move: world.Input.QueueMove(step.Point); break;
            default: world.Input.QueueUp(step.Point); break;
        }
    }

    private enum StepKind
    {
        Down,
        Move,
        Up,
    }

    private readonly record struct Step(StepKind Kind, Vector2 Point);
}
