using Ninefold.Core;
using Ninefold.Platform;

namespace Ninefold.Powerups;

/// <summary>The marker over one slot in the dynamite's target mode; a tap pays for the blast and sets it off.</summary>
public sealed class DynamiteTarget : Component, IPointerClickHandler
{
    /// <summary>The slot index this marker stands over.</summary>
    public int ID { get; set; }

    public void OnPointerClick(PointerEvent e)
    {
        CoinController? wallet = CoinController.InstanceIn(World);
        if (wallet is null || !wallet.SpendingAllowance(ControllerMain.PowerUpCost))
        {
            // The shop has opened; the mode stays open for when the player comes back with coins.
            return;
        }
        ControllerDynamite.InstanceIn(World)?.TargetHandler(ID);
    }

    // Every marker starts hidden; the target mode shows the ones it needs.
    protected internal override void OnSceneStart() => GameObject.SetActive(false);
}
