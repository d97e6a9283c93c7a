using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.UI;

namespace Ninefold.Tests.Core;

/// <summary>What the drivers of the real scene share: the headless host with the whole scene loaded, the game
/// controller's parts, and the moves every game starts with.</summary>
internal abstract class SceneDriver<TSelf>
    where TSelf : SceneDriver<TSelf>
{
    protected SceneDriver(IPreferences preferences, IRandomSource random, Ninefold.Platform.Services? services = null)
    {
        Host = new HeadlessHost(random, preferences, services).Load(GameScene.Build);
        Host.Step();
        Controller = World.FindByName(GameScene.GameControllerName)!;
        Main = Controller.GetRequiredComponent<ControllerMain>();
        Holder = Controller.GetRequiredComponent<Holder>();
        Create = Controller.GetRequiredComponent<ControllerCreate>();
        Drop = Controller.GetRequiredComponent<ControllerDrop>();
        UI = Controller.GetRequiredComponent<ControllerUI>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameObject Controller { get; }

    public ControllerMain Main { get; }

    public Holder Holder { get; }

    public ControllerCreate Create { get; }

    public ControllerDrop Drop { get; }

    public ControllerUI UI { get; }

    /// <summary>Presses Play on the main menu and waits for the wipe to finish and the sets to grow in.</summary>
    public TSelf StartGame()
    {
        Host.TapWhenPressable(UI.ButtonPlay!.GameObject);
        Host.Advance(1.2f);
        return (TSelf)this;
    }

    /// <summary>Drags a set on offer to a slot and lets the fly-back, if any, finish.</summary>
    public void DragToSlot(Draggable set, int slot)
    {
        Host.Drag(Host.ScreenPointOf(set.GameObject), Host.ScreenPointOf(Holder.DroppableList[slot]));
        Host.Advance(0.2f);
    }
}
