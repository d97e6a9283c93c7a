using System.Numerics;
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.UI;

namespace Ninefold.Tests.Core;

/// <summary>The real scene in the headless host, with the handles a test needs and the moves a player makes.</summary>
internal sealed class GameDriver
{
    /// <summary>A later launch (the first-run tutorial already seen) unless the store says otherwise.</summary>
    public GameDriver(MemoryPreferences? preferences = null, int seed = 1, IRandomSource? random = null)
    {
        preferences ??= new MemoryPreferences();
        if (!preferences.HasKey(GameProperties.TutorialModeKey))
        {
            preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        }
        Preferences = preferences;
        Host = new HeadlessHost(random ?? new SeededRandom(seed), preferences).Load(GameScene.Build);
        Host.Step();
        GameObject controller = World.FindByName(GameScene.GameControllerName)!;
        Main = controller.GetRequiredComponent<ControllerMain>();
        Holder = controller.GetRequiredComponent<Holder>();
        Create = controller.GetRequiredComponent<ControllerCreate>();
        Drop = controller.GetRequiredComponent<ControllerDrop>();
        UI = controller.GetRequiredComponent<ControllerUI>();
    }

    public HeadlessHost Host { get; }

    public MemoryPreferences Preferences { get; }

    public World World => Host.World;

    public ControllerMain Main { get; }

    public Holder Holder { get; }

    public ControllerCreate Create { get; }

    public ControllerDrop Drop { get; }

    public ControllerUI UI { get; }

    /// <summary>Presses Play on the main menu and waits for the wipe to finish and the sets to grow in.</summary>
    public GameDriver StartGame()
    {
        Host.Tap(UI.ButtonPlay!.GameObject);
        Host.Advance(1.2f);
        return this;
    }

    /// <summary>Taps a screen button and waits out the screen wipe.</summary>
    public void Press(Button button)
    {
        Host.Tap(button.GameObject);
        Host.Advance(1f);
    }

    public GameObject Wrapper(int slot) => Holder.WrapperSticksList[slot];

    public Vector2 SlotPoint(int slot) => Host.ScreenPointOf(Holder.DroppableList[slot]);

    /// <summary>Drags a set on offer to a slot and lets the fly-back, if any, finish.</summary>
    public void DragToSlot(Draggable set, int slot)
    {
        Host.Drag(Host.ScreenPointOf(set.GameObject), SlotPoint(slot));
        Host.Advance(0.2f);
    }

    public int[] Orientations(GameObject container)
    {
        var result = new int[container.Transform.ChildCount];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = Stick.OrientationOf(container.Transform.GetChild(i));
        }
        return result;
    }
}
