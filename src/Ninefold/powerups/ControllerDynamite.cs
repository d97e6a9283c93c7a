using System.Numerics;
using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Powerups;

/// <summary>The dynamite's target mode: a marker over every slot that held sticks when the mode opened, and a closer.</summary>
/// <remarks>
/// Closed: markers, closer and their animation are off. Open: the markers chosen when the button was pressed (they are
/// not updated while the mode stays open), the closer and the animation are on. The mode is left by pressing the
/// button again, tapping the closer, tapping a marker that is paid for, or a new game. While it is open, the marker
/// under the pointer or the keys' cursor is marked as the target.
/// </remarks>
public sealed class ControllerDynamite : Singleton<ControllerDynamite>
{
    private DynamiteTargetPulse? animator;
    private bool isClosed = true;
    private int aimedSlot = NoSlot;

    /// <summary>No slot is aimed at.</summary>
    public const int NoSlot = -1;

    /// <summary>The parent of the nine markers; carries the animation played while the mode is open.</summary>
    public GameObject? DynamiteWrapper { get; set; }

    /// <summary>The markers, index = slot index.</summary>
    public List<GameObject> DynamiteTargets { get; set; } = [];

    public ControllerMain? CtrlMain { get; set; }

    /// <summary>The closer: shown only while the mode is open.</summary>
    public GameObject? CloseDynamiteWrapper { get; set; }

    /// <summary>The mark behind the marker the player is aiming at; a child of the wrapper, so it breathes with the markers.</summary>
    public GameObject? AimMark { get; set; }

    public bool IsClosed => isClosed;

    /// <summary>The slot whose marker is marked as the target, or <see cref="NoSlot"/>.</summary>
    public int AimedSlot => aimedSlot;

    /// <summary>Marks the marker over the given slot as the one a tap or Enter would set off; any slot without a shown
    /// marker (or <see cref="NoSlot"/>) clears the mark.</summary>
    public void Aim(int slot)
    {
        if (isClosed || slot < 0 || slot >= DynamiteTargets.Count || !DynamiteTargets[slot].ActiveSelf)
        {
            slot = NoSlot;
        }
        if (slot == aimedSlot)
        {
            return;
        }
        aimedSlot = slot;
        if (AimMark is null)
        {
            return;
        }
        AimMark.SetActive(slot != NoSlot);
        if (slot != NoSlot)
        {
            Vector3 at = DynamiteTargets[slot].Transform.Position;
            AimMark.Transform.Position = new Vector3(at.X, at.Y, AimMark.Transform.Position.Z);
        }
    }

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
        Aim(NoSlot);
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
        AimMark?.SetActive(false);
    }

    private void SetAnimator(bool on)
    {
        if (animator is not null)
        {
            animator.Enabled = on;
        }
    }
}
