using Ninefold.Platform;
using Ninefold.Sets;

namespace Ninefold.Tutorial;

/// <summary>A layout control's relay that turns the tutorial's chosen set or slot one step.</summary>
public sealed class RotaterForTutorial : Component
{
    private Rotatable? rotateObject;

    /// <summary>What the control turns; the tutorial sets it.</summary>
    public Rotatable? RotateObject
    {
        set => rotateObject = value;
    }

    /// <summary>Starts one turn step, unless nothing is chosen yet or it is already turning or empty.</summary>
    public void Rotater()
    {
        if (rotateObject is null || rotateObject.GameObject.IsDestroyRequested)
        {
            return;
        }
        rotateObject.Rotate();
    }
}
