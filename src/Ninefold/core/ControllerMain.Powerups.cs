using System.Numerics;
using Ninefold.Matching;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Services;
using Ninefold.Sets;

namespace Ninefold.Core;

// The power-ups and the continue: buying a rainbow stick, the dynamite blast, the refresh of the offer, and the
// clearing of the edge-middle slots after a continue video. Each power-up is paid through the wallet first and is
// abandoned (the shop having opened) when the balance does not cover it.
public sealed partial class ControllerMain
{
    /// <summary>What each power-up costs: the rainbow, the dynamite (paid when its target is tapped) and the refresh; the texts show it.</summary>
    public const int PowerUpCost = 25;

    /// <summary>Coins paid for a video watched to the end from the shop.</summary>
    public const int VideoCoinReward = 25;

    /// <summary>The dynamite button is re-checked this long after a blast.</summary>
    public const float DynamiteCheckAfterBlast = 1f;

    /// <summary>The dynamite button is re-checked this long after an end check that lets the game go on.</summary>
    public const float DynamiteCheckAfterTurn = 0.5f;

    /// <summary>The continue's clearing starts this long after the video finished, once the panel is out of the way.</summary>
    public const float RemovingSomeSticksDelay = 0.5f;

    /// <summary>The edge-middle slots a continue empties, in the order they are cleared.</summary>
    public static readonly int[] ContinueSlots = [1, 3, 5, 7];

    private static readonly Vector3 BlastShake = new(1.5f, 1.5f, 0f);
    private static readonly Vector3 ContinueShake = new(3f, 3f, 0f);

    private readonly List<int> dynamiteSlots = new(Holder.SlotCount);
    private Action? dynamiteInteractivityCheck;
    private Action? removingSomeSticks;

    /// <summary>Buys a rainbow stick: a one-stick set at the first spawn point that counts as every colour.</summary>
    /// <remarks>It is paid for only when it can be given: with sets on offer and a scene that can make it.</remarks>
    public void ButtonRainbowHandler()
    {
        if (ctrlDrop.DraggableList.Count == 0 || !ctrlCreate.CanCreateRainbow || !Pay())
        {
            return;
        }
        ctrlUI.ButtonRainbow?.Interactable = false;
        // The set waiting at the first spawn point is given up for the rainbow; once it was placed, the rainbow is one
        // more set to place before the next batch.
        Draggable? waiting = SetAtFirstSpawnPoint();
        ctrlDrop.OfferRainbow(ctrlCreate.CreateRainbow()!, waiting);
        ctrlHistory.RainbowUsed();
        World.Services.Analytics.Send(UsageEvents.ClickBoosterRainbow);
    }

    /// <summary>Puts the rainbow set on offer like any set of a batch.</summary>
    public void AddRainbowToSet(Draggable set) => ctrlDrop.AddRainbow(set);

    /// <summary>Opens (or closes) the dynamite's target mode over the slots that hold sticks.</summary>
    public void ButtonDynamitehandler()
    {
        dynamiteSlots.Clear();
        for (int i = 0; i < holder.WrapperSticksList.Count; i++)
        {
            if (holder.WrapperSticksList[i].Transform.ChildCount > 0)
            {
                dynamiteSlots.Add(i);
            }
        }
        if (dynamiteSlots.Count > 0)
        {
            ControllerDynamite.InstanceIn(World)?.Activate(dynamiteSlots);
        }
    }

    /// <summary>The blast: empties slot <paramref name="id"/> and scores its sticks like a match award.</summary>
    /// <remarks>No match check and no end check follow: the board only lost sticks.</remarks>
    public void Dynamite(int id)
    {
        if (id < 0 || id >= holder.WrapperSticksList.Count)
        {
            return;
        }
        Transform container = holder.WrapperSticksList[id].Transform;
        int n = container.ChildCount;
        for (int s = n - 1; s >= 0; s--)
        {
            World.Destroy(container.GetChild(s).GameObject);
        }
        StartBubbleEffect(id);
        ctrlSFX.PlaySFX(ctrlSFX.SFXMatch);
        ShakeCamera(BlastShake);
        OnScoreAddHandler(n);
        ctrlHistory.DynamiteUsed();
        Invoke(dynamiteInteractivityCheck ??= DynamiteInteractivityCheck, DynamiteCheckAfterBlast);
        World.Services.Analytics.Send(UsageEvents.ClickBoosterBomb);
    }

    /// <summary>The dynamite button is pressable exactly while some slot holds a stick.</summary>
    public void DynamiteInteractivityCheck()
    {
        Button? button = ctrlUI.ButtonDynamite;
        if (button is null)
        {
            return;
        }
        bool any = false;
        for (int i = 0; i < holder.WrapperSticksList.Count && !any; i++)
        {
            any = holder.WrapperSticksList[i].Transform.ChildCount > 0;
        }
        button.Interactable = any;
    }

    /// <summary>Buys a refresh: the sets on offer are thrown away and a full new batch is made for the board.</summary>
    public void ButtonRefreshHandler()
    {
        if (!Pay())
        {
            return;
        }
        ctrlDrop.ResetCustom();
        ctrlCreate.CreateNewSet(ctrlMatchOrMoveExist.GetRealFullnessList());
        ctrlUI.ButtonRainbow?.Interactable = true;
        ctrlHistory.RefreshUsed();
        World.Services.Analytics.Send(UsageEvents.ClickBoosterReshuffle);
    }

    /// <summary>The game-over panel's watch-video button: a video for a continue.</summary>
    public void ShowRewardedAdHandler() => ctrlRewardedAd.ShowAd(false);

    /// <summary>A video was watched to the end; it pays by its own purpose only.</summary>
    public void RewardedAdFinishedHandler(bool isForCoin)
    {
        if (isForCoin)
        {
            wallet.AddCoins(VideoCoinReward);
            return;
        }
        // A continue is owed only to the game that is over. A result that arrives once the panel has gone (the player
        // restarted or left meanwhile) must not clear slots of a game that is running.
        if (ctrlUI.GameOverPanel is GameObject panel && !panel.ActiveInHierarchy)
        {
            return;
        }
        ctrlHistory.ContinueTaken();
        Invoke(removingSomeSticks ??= RemovingSomeSticks, RemovingSomeSticksDelay);
        ctrlUI.CloseGameOverPanel();
    }

    /// <summary>The continue's clearing: the four edge-middle slots are emptied, then the end check runs again.</summary>
    /// <remarks>Score, combo, coins and the sets on offer are left as they were.</remarks>
    public void RemovingSomeSticks()
    {
        ctrlSFX.PlaySFX(ctrlSFX.SFXRay);
        ShakeCamera(ContinueShake);
        for (int i = 0; i < ContinueSlots.Length; i++)
        {
            int s = ContinueSlots[i];
            StartBubbleEffect(s);
            if (i < SomeLineEffectList.Count)
            {
                SomeLineEffectList[i].GetComponent<ControllerLine>()?.StartEffect(Color.White);
            }
            if (s < holder.WrapperSticksList.Count)
            {
                Transform container = holder.WrapperSticksList[s].Transform;
                for (int k = container.ChildCount - 1; k >= 0; k--)
                {
                    World.Destroy(container.GetChild(k).GameObject);
                }
            }
        }
        Invoke(delayerCheckEnd ??= DelayerCheckEnd, CheckEndDelay);
    }

    /// <summary>The UI's notice that the game-over panel closed for a continue; nothing more to do here.</summary>
    public void RemoveSomeSticksHandler()
    {
    }

    /// <summary>The continue offer ended: the play time of the game goes out as a usage event.</summary>
    public void WatchVideoCountFinishHandler()
    {
        World.Services.Analytics.Send(UsageEvents.TimeGamePlay, World.Time - gamePlayStartTime + gamePlayTimeUntilPause);
        gamePlayTimeUntilPause = 0f;
    }

    private void RegisterPowerupHandlers()
    {
        ctrlUI.OnShowAdEvent?.AddListener(ShowRewardedAdHandler);
        ctrlUI.OnRemoveSomeSticksEvent?.AddListener(RemoveSomeSticksHandler);
        ctrlUI.OnButtonRefreshEvent?.AddListener(ButtonRefreshHandler);
        ctrlUI.OnButtonDynamiteEvent?.AddListener(ButtonDynamitehandler);
        ctrlUI.OnButtonRainbowEvent?.AddListener(ButtonRainbowHandler);
        ctrlRewardedAd.OnRewardedAdFinishedEvent?.AddListener(RewardedAdFinishedHandler);
    }

    private bool Pay() => wallet.SpendingAllowance(PowerUpCost);

    /// <summary>The set still waiting at the first spawn point, or null once it has been placed.</summary>
    private Draggable? SetAtFirstSpawnPoint()
    {
        if (ctrlCreate.SpawnPointList.Count == 0)
        {
            return null;
        }
        Transform spawn = ctrlCreate.SpawnPointList[0].Transform;
        List<Draggable> offered = ctrlDrop.DraggableList;
        for (int i = 0; i < offered.Count; i++)
        {
            if (offered[i].Transform.Parent == spawn)
            {
                return offered[i];
            }
        }
        return null;
    }

    private void StartBubbleEffect(int slot)
    {
        if (slot < SomeEffectList.Count)
        {
            SomeEffectList[slot].GetComponent<ControllerBubbleEffect>()?.StartEffect();
        }
    }
}
