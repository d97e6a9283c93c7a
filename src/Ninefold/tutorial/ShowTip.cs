using Ninefold.Platform;

namespace Ninefold.Tutorial;

/// <summary>Shows one of its children, picked at random, each time it appears; hides them all when it goes.</summary>
public sealed class ShowTip : Component
{
    protected internal override void OnShow()
    {
        int count = Transform.ChildCount;
        if (count == 0)
        {
            return;
        }
        Transform.GetChild(World.Random.Next(count)).GameObject.SetActive(true);
    }

    protected internal override void OnHide()
    {
        if (GameObject.IsDestroyRequested)
        {
            return;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.SetActive(false);
        }
    }
}
