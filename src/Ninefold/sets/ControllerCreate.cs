using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Sets;

/// <summary>Makes the sets on offer: three at a time, one per spawn point, shaped to the room on the board and coloured
/// in favour of the colours that are rare there.</summary>
/// <remarks>
/// Each batch widens the range of colours in play by one, up to the whole palette. A batch is sized and coloured
/// against the board as it stands, and sticks a match cleared earlier in the same frame are still on it: removal
/// takes effect only at the end of the frame.
/// </remarks>
public sealed class ControllerCreate : Component
{
    /// <summary>The colour range a new game starts from; its first batch already draws from one more.</summary>
    public const int InitialColorMaxRange = 3;

    /// <summary>A colour present in more slots than this is not drawn.</summary>
    public const int MaxSlotsForColor = 6;

    private readonly List<float> colorNewnessFactorList = [];
    private readonly List<int> freePlaces = new(Holder.SlotCount);
    private readonly List<float> weights = [];
    private ControllerMain ctrlMain = null!;
    private Holder holder = null!;
    private int setCreateCounter;
    private int colorMaxRange = InitialColorMaxRange;

    public CreateCompleteEvent? OnCreateCompleteEvent { get; set; }

    /// <summary>The set templates: 0 one stick, 1 and 2 two sticks (45° and 90° apart), 3 three sticks.</summary>
    public List<ObjectTemplate> DraggableTemplateList { get; set; } = [];

    /// <summary>The three spawn points; a waiting set is a child of its spawn point.</summary>
    public List<GameObject> SpawnPointList { get; set; } = [];

    /// <summary>The batch counter, kept with a saved game; 0 between batches.</summary>
    public int SetCreateCounter
    {
        get => setCreateCounter;
        set => setCreateCounter = value;
    }

    /// <summary>How many palette colours are in play, kept with a saved game.</summary>
    public int ColorMaxRange
    {
        get => colorMaxRange;
        set => colorMaxRange = value;
    }

    /// <summary>One weight factor per palette colour, as last rebuilt.</summary>
    public IReadOnlyList<float> ColorNewnessFactorList => colorNewnessFactorList;

    private int PaletteSize => holder.ColorList.Count;

    protected internal override void OnCreate()
    {
        OnCreateCompleteEvent ??= new CreateCompleteEvent();
        holder = GetRequiredComponent<Holder>();
        ctrlMain = GetRequiredComponent<ControllerMain>();
        UpdateNewnessFactor();
    }

    /// <summary>Makes one batch of three sets from the fullness list (per slot, the ids not taken up by a possible
    /// line) and hands it on through <see cref="OnCreateCompleteEvent"/>.</summary>
    public void CreateNewSet(List<List<int>> fullnessList)
    {
        int c = setCreateCounter;
        setCreateCounter = c + 1;
        if (c == 0)
        {
            setCreateCounter = 0;
            if (colorMaxRange < PaletteSize)
            {
                colorMaxRange++;
            }
        }

        freePlaces.Clear();
        for (int i = 0; i < fullnessList.Count; i++)
        {
            freePlaces.Add(Holder.SlotCapacity - fullnessList[i].Count);
        }
        Utility.ShuffleList(freePlaces, World.Random);

        var batch = new List<Draggable>(SpawnPointList.Count);
        for (int i = 0; i < SpawnPointList.Count; i++)
        {
            int templateIndex = GetItemId(i < freePlaces.Count ? freePlaces[i] : Holder.SlotCapacity);
            int k = World.Random.Next(5);
            Transform spawn = SpawnPointList[i].Transform;
            GameObject set = World.Instantiate(
                DraggableTemplateList[templateIndex], spawn.Position, Transform.RotationZ(k * 45f), spawn);
            set.GetComponent<Scalable>()?.Expand();
            Transform setTransform = set.Transform;
            for (int s = 0; s < setTransform.ChildCount; s++)
            {
                Stick? stick = setTransform.GetChild(s).GameObject.GetComponent<Stick>();
                if (stick is null)
                {
                    continue;
                }
                Color color = GetColor(out int colorId);
                stick.StickColor = color;
                stick.ID = colorId;
            }
            Rotatable.RotationCorrection(setTransform);
            batch.Add(set.GetRequiredComponent<Draggable>());
        }
        OnCreateCompleteEvent?.Raise(batch);
    }

    /// <summary>Whether the scene gives what a rainbow set is made from: a spawn point and the one-stick template.</summary>
    public bool CanCreateRainbow => SpawnPointList.Count > 0 && DraggableTemplateList.Count > 0;

    /// <summary>Builds the rainbow set at the first spawn point, for the caller to put on offer; null when
    /// <see cref="CanCreateRainbow"/> is false.</summary>
    /// <remarks>It is made from the one-stick template, so it drags, drops and turns like any set.</remarks>
    public Draggable? CreateRainbow()
    {
        if (!CanCreateRainbow)
        {
            return null;
        }
        Transform spawn = SpawnPointList[0].Transform;
        GameObject set = World.Instantiate(DraggableTemplateList[0], spawn.Position, Transform.RotationZ(0f), spawn);
        set.GetComponent<Scalable>()?.Expand();
        Transform setTransform = set.Transform;
        for (int s = 0; s < setTransform.ChildCount; s++)
        {
            Stick? stick = setTransform.GetChild(s).GameObject.GetComponent<Stick>();
            if (stick is null)
            {
                continue;
            }
            stick.StickColor = Color.White;
            stick.ID = Stick.RainbowId;
        }
        return set.GetRequiredComponent<Draggable>();
    }

    /// <summary>Starts the next game from the narrow colour range.</summary>
    public void ResetCustom()
    {
        setCreateCounter = 0;
        colorMaxRange = InitialColorMaxRange;
        UpdateNewnessFactor();
    }

    /// <summary>The template for a slot with <paramref name="freePlaceCount"/> free places: a full slot allows any shape.</summary>
    public int GetItemId(int freePlaceCount) => freePlaceCount switch
    {
        0 => World.Random.Next(4),
        1 => 0,
        2 => 1 + World.Random.Next(2),
        _ => 3,
    };

    /// <summary>Rebuilds the weight factors: 1 for every colour in play, 0 for the rest (all 1 near the full palette).</summary>
    public void UpdateNewnessFactor()
    {
        int n = PaletteSize;
        colorNewnessFactorList.Clear();
        for (int x = 0; x < n; x++)
        {
            colorNewnessFactorList.Add(colorMaxRange >= n - 1 || x < colorMaxRange ? 1f : 0f);
        }
    }

    /// <summary>Draws one stick colour: colours in play are weighted by how few slots already show them.</summary>
    public Color GetColor(out int colorID)
    {
        UpdateNewnessFactor();
        weights.Clear();
        // Rainbow sticks count for no colour.
        Board board = Board.Read(holder);
        float sum = 0f;
        for (int x = 0; x < colorMaxRange; x++)
        {
            int slots = board.SlotsHolding(x);
            float factor = x < colorNewnessFactorList.Count ? colorNewnessFactorList[x] : 0f;
            float w = slots <= MaxSlotsForColor ? ((10f - slots) / 10f) * factor : 0f;
            weights.Add(w);
            sum += w;
        }
        float r = World.Random.Range(0f, sum);
        colorID = 0;
        float running = 0f;
        for (int x = 0; x < weights.Count; x++)
        {
            running += weights[x];
            if (r < running)
            {
                colorID = x;
                break;
            }
        }
        bool colorBlind = ctrlMain.IsColorBlindModeOn;
        return holder.ColorOf(colorID, colorBlind);
    }
}
