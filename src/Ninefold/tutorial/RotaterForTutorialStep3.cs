using Ninefold.Platform;
using Ninefold.Sets;

namespace Ninefold.Tutorial;

/// <summary>The row of turn controls over slots 3, 4 and 5: each control turns its own slot.</summary>
public sealed class RotaterForTutorialStep3 : Component
{
    /// <summary>The slots the controls turn, in control order; the tutorial fills it.</summary>
    public List<Rotatable> RotatableList { get; } = [];

    /// <summary>Turns entry <paramref name="id"/> one step; an id with no entry does nothing.</summary>
    public void Rotater(int id)
    {
        if (id < 0 || id >= RotatableList.Count)
        {
            World.Log.Warning($"RotaterForTutorialStep3: no slot at {id} of {RotatableList.Count}.");
            return;
        }
        RotatableList[id]?.Rotate();
    }

    /// <summary>Hides the row, and the controls with it.</summary>
    public void Disable() => GameObject.SetActive(false);
}
