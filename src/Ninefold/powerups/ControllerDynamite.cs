using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Powerups;

/// <summary>The dynamite's target mode: a marker over every slot that held sticks when the mode opened, and a closer.</summary>
/// <remarks>
/// Closed: markers, closer and their animation are off. Open: the markers chosen when the button was pressed (they are
/// not updated while the mode stays open), the closer and the animation are on. The mode is left by pressing the
/// button again, tapping the closer, tapping a marker that is paid for, or a new game.
/// </remarks>
public sealed class ControllerDynamite : Singleton<ControllerDynamite>
{
    private DynamiteTargetPulse? animator;
    private bool isClosed = true;

    /// <summary>The parent of the nine markers; carries the animation played while the mode is open.</summary>
    public GameObject? DynamiteWrapper { get; set; }

    /// <summary>The markers, index = slot index.</summary>
    public List<GameObject> DynamiteTargets { get; set; } = [];

    public ControllerMain? CtrlMain { get; set; }

    /// <summary>The closer: shown only while the mode is open.</summary>
    public GameObject? CloseDynamiteWrapper { get; set; }

    public bool IsClosed => isClosed;

    /// <summary>Opens the mode over the given slots, or closes it when it is already open.</summary>
    public void Activate(List<int> ids)
    {
        if (!isClosed)
        {
            Deactivate();
            return;
        }
        isClosed = false;
        SetAnimator(true);
        CloseDynamiteWrapper?.SetActive(true);
        for (int i = 0; i < ids.Count; i++)
        {
            int id = ids[i];
            if (id >= 0 && id < DynamiteTargets.Count)
            {
                DynamiteTargets[id].SetActive(true);
            }
        }
    }

    public void Deactivate()
    {
        isClosed = true;
        SetAnimator(false);
        CloseDynamiteWrapper?.SetActive(false);
        for (int i = 0; i < DynamiteTargets.Count; i++)
        {
            DynamiteTargets[i].SetActive(false);
        }
    }

    /// <summary>A paid-for marker: the mode closes and the slot is blown up.</summary>
    public void TargetHandler(int id)
    {
        Deactivate();
        CtrlMain?.Dynamite(id);
    }

    protected internal override void OnSceneStart()
    {
        animator = DynamiteWrapper?.GetComponent<DynamiteTargetPulse>();
        SetAnimator(false);
        CloseDynamiteWrapper?.SetActive(false);
    }

    private void SetAnimator(bool on)
    {
        if (animator is not null)
        {
            animator.Enabled = on;
        }
    }
}
