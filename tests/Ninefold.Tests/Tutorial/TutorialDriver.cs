using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.Tutorial;
using Ninefold.UI;

namespace Ninefold.Tests.Tutorial;

/// <summary>A first launch of the real scene in the headless host, played through the pointer as a player would.</summary>
internal sealed class TutorialDriver
{
    public TutorialDriver(MemoryPreferences? preferences = null, int seed = 1)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Host = new HeadlessHost(Preferences, seed).Load(GameScene.Build);
        Host.Step();
        GameObject controller = World.FindByName(GameScene.GameControllerName)!;
        Main = controller.GetRequiredComponent<ControllerMain>();
        Tutorial = controller.GetRequiredComponent<ControllerTutorial>();
        Holder = controller.GetRequiredComponent<Holder>();
        Drop = controller.GetRequiredComponent<ControllerDrop>();
        UI = controller.GetRequiredComponent<ControllerUI>();
        // Let the first set and the centre slot grow in.
        Host.Advance(0.7f);
    }

    public MemoryPreferences Preferences { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public ControllerMain Main { get; }

    public ControllerTutorial Tutorial { get; }

    public Holder Holder { get; }

    public ControllerDrop Drop { get; }

    public ControllerUI UI { get; }

    public TutorialStepEnum Step => Tutorial.CurrentStep;

    /// <summary>What the instruction line says once its slides have settled.</summary>
    public string Instruction => Tutorial.TextDirectionInfo!.GameObject.GetComponentInChildren<TextLabel>()!.Text;

    public GameObject Named(string name) => World.FindByName(name) ?? throw new InvalidOperationException("No object " + name);

    public GameObject Wrapper(int slot) => Holder.WrapperSticksList[slot];

    public Draggable Offered(int index) => Drop.DraggableList[index];

    /// <summary>Drags a set to a slot's centre and lets the fly-back, if any, and the slides settle.</summary>
    public void DragToSlot(Draggable set, int slot)
    {
        Host.Drag(Host.ScreenPointOf(set.GameObject), Host.ScreenPointOf(Holder.DroppableList[slot]));
        Host.Advance(0.9f);
    }

    /// <summary>A quick tap, then long enough for the 45° turn it starts to end.</summary>
    public void TapAndWait(GameObject target)
    {
        Host.Tap(target);
        Host.Advance(0.2f);
    }

    public void TapAndWait(Vector2 point)
    {
        Host.Tap(point);
        Host.Advance(0.2f);
    }

    /// <summary>Colour id of the stick lying at the orientation in a slot, or -1.</summary>
    public int ColorAt(int slot, int orientation)
    {
        Transform container = Wrapper(slot).Transform;
        for (int i = 0; i < container.ChildCount; i++)
        {
            Transform stick = container.GetChild(i);
            if (!stick.GameObject.IsDestroyRequested && Stick.OrientationOf(stick) == orientation)
            {
                return stick.GameObject.GetRequiredComponent<Stick>().ID;
            }
        }
        return -1;
    }

    /// <summary>The first two steps played as the instructions say: place, then turn with the control and place.</summary>
    public TutorialDriver PlayToStep2()
    {
        DragToSlot(Offered(0), 4);
        TapAndWait(Named("RotaterForTutorial"));
        DragToSlot(Offered(0), 4);
        return this;
    }

    /// <summary>The two sets of the line step dropped: the cross pair into slot 5, the near pair into slot 3.</summary>
    public TutorialDriver DropBothStep2Sets()
    {
        Draggable near = Offered(0);
        Draggable cross = Offered(1);
        DragToSlot(cross, 5);
        DragToSlot(near, 3);
        return this;
    }

    /// <summary>Turns the middle row with the controls until its horizontal sticks share colour 1: slot 3 twice, the centre once.</summary>
    public TutorialDriver AlignWithControls()
    {
        TapAndWait(Named("RotaterStep3Control0"));
        TapAndWait(Named("RotaterStep3Control0"));
        TapAndWait(Named("RotaterStep3Control1"));
        Host.Advance(0.5f);
        return this;
    }
}
