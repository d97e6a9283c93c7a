using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;

namespace Ninefold.Tests.Matching;

/// <summary>The real scene with a board set up by putting sticks straight into slots, for tests about positions.</summary>
internal sealed class MatchBoard
{
    public const int Red = 0;
    public const int Blue = 1;
    public const int Green = 2;
    public const int Rainbow = Stick.RainbowId;

    public MatchBoard(int seed = 1, Ninefold.Platform.Services? services = null, IPreferences? preferences = null)
    {
        // A later launch unless the store says otherwise: the first one plays the tutorial.
        preferences ??= new MemoryPreferences();
        if (!preferences.HasKey(GameProperties.TutorialModeKey))
        {
            preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        }
        Host = new HeadlessHost(preferences, seed, services).Load(GameScene.Build);
        Host.Step();
        Holder = World.FindFirst<Holder>()!;
        Main = World.FindFirst<ControllerMain>()!;
        Match = World.FindFirst<ControllerMatch>()!;
        Score = World.FindFirst<ControllerScore>()!;
        Drop = World.FindFirst<ControllerDrop>()!;
        Availability = World.FindFirst<ControllerMatchOrMoveExist>()!;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Holder Holder { get; }

    public ControllerMain Main { get; }

    public ControllerMatch Match { get; }

    public ControllerScore Score { get; }

    public ControllerDrop Drop { get; }

    public ControllerMatchOrMoveExist Availability { get; }

    /// <summary>Presses play on the main menu and waits until the wipe has opened the board and its first end check ran.</summary>
    public MatchBoard StartGame()
    {
        Host.TapWhenPressable(GameScene.PlayButton(World) ?? throw new InvalidOperationException("The main menu shows no play button."));
        Host.Advance(1.5f);
        return this;
    }

    /// <summary>Takes the offered sets away and offers one set of the given angles and colour ids instead.</summary>
    public Draggable Offer(int[] angles, int[] ids)
    {
        Drop.ResetCustom();
        Draggable set = Tests.Core.BoardFixture.MakeSet(World, GameScene.SpawnPosition(0), angles);
        for (int i = 0; i < ids.Length; i++)
        {
            Stick stick = set.Transform.GetChild(i).GameObject.GetRequiredComponent<Stick>();
            stick.StickColor = Holder.ColorOf(ids[i], colorBlind: false);
            stick.ID = ids[i];
        }
        Drop.DraggableList = [set];
        return set;
    }

    /// <summary>Drags a set onto a slot through the pointer, as a player would.</summary>
    public void DragTo(Draggable set, int slot) => Host.Drag(set.GameObject, Holder.DroppableList[slot]);

    /// <summary>Puts one stick of a colour id (or the rainbow) at an angle into a slot.</summary>
    public Stick Put(int slot, int id, int angle)
    {
        Transform wrapper = Holder.WrapperSticksList[slot].Transform;
        GameObject made = World.Instantiate(GameScene.StickTemplate, wrapper.Position, Transform.RotationZ(angle), wrapper);
        Stick stick = made.GetRequiredComponent<Stick>();
        stick.StickColor = Holder.ColorOf(id, colorBlind: false);
        stick.ID = id;
        return stick;
    }

    /// <summary>Fills a board from its compact text (see <see cref="BoardText"/>).</summary>
    public MatchBoard Layout(string board)
    {
        Board model = BoardText.Parse(board);
        for (int s = 0; s < Board.SlotCount; s++)
        {
            for (int i = 0; i < model[s].Count; i++)
            {
                Put(s, model[s][i].Id, model[s][i].Orientation);
            }
        }
        return this;
    }

    /// <summary>The sticks left in a slot once this frame's clears have gone.</summary>
    public int CountIn(int slot) => Holder.WrapperSticksList[slot].Transform.ChildCount;

    public int TotalSticks() => Holder.StickCount();
}
