using System.Numerics;
using Ninefold.Core;
using Ninefold.Matching;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Scene;
using Ninefold.Sets;
using Ninefold.Tests.Core;
using Ninefold.Tests.Fakes;

namespace Ninefold.Tests.Powerups;

/// <summary>The real scene with a wallet of a chosen balance, a steerable video service and recorded usage events.</summary>
internal sealed class PowerupsDriver : SceneDriver<PowerupsDriver>
{
    public PowerupsDriver(int coins = 100, IRewardedVideo? video = null, int seed = 1)
        : this(coins, video, seed, new RecordedAnalytics(), new FakeRewardedVideo())
    {
    }

    private PowerupsDriver(int coins, IRewardedVideo? video, int seed, RecordedAnalytics analytics, FakeRewardedVideo fake)
        : base(Wallet(coins), new SeededRandom(seed), new Ninefold.Platform.Services { Analytics = analytics, RewardedVideo = video ?? fake })
    {
        Analytics = analytics;
        Video = fake;
        Coins = Controller.GetRequiredComponent<CoinController>();
        Ads = Controller.GetRequiredComponent<ControllerRewardedAd>();
        Dynamite = ControllerDynamite.InstanceIn(World)!;
        Score = Controller.GetRequiredComponent<ControllerScore>();
    }

    public FakeRewardedVideo Video { get; }

    public RecordedAnalytics Analytics { get; }

    public CoinController Coins { get; }

    public ControllerRewardedAd Ads { get; }

    public ControllerDynamite Dynamite { get; }

    public ControllerScore Score { get; }

    /// <summary>Presses a button as a player would: a tap on it.</summary>
    public void Press(Button button) => Host.Tap(button.GameObject);

    public Draggable? SetAt(int spawnPoint)
    {
        Transform spawn = Create.SpawnPointList[spawnPoint].Transform;
        foreach (Draggable set in Drop.DraggableList)
        {
            if (set.Transform.Parent == spawn)
            {
                return set;
            }
        }
        return null;
    }

    public Transform Slot(int slot) => Holder.WrapperSticksList[slot].Transform;

    public int SticksIn(int slot) => Slot(slot).ChildCount;

    /// <summary>Puts <paramref name="count"/> sticks of one colour straight into a slot, one per orientation.</summary>
    public void PutSticks(int slot, int count, int id = 0)
    {
        Transform container = Slot(slot);
        for (int i = 0; i < count; i++)
        {
            GameObject made = World.Instantiate(GameScene.StickTemplate, container.Position, Transform.RotationZ(i * 45f), container);
            Stick stick = made.GetRequiredComponent<Stick>();
            stick.ID = id;
            stick.StickColor = Holder.ColorList[id];
        }
    }

    /// <summary>Places a set on the first empty slot it fits in.</summary>
    public void Place(Draggable set)
    {
        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            if (SticksIn(slot) == 0)
            {
                DragToSlot(set, slot);
                Assert.True(set.GameObject.IsDestroyRequested || set.GameObject.IsDestroyed, $"set {set.Name} was not placed on slot {slot}");
                return;
            }
        }
        throw new InvalidOperationException("No empty slot left.");
    }

    public Vector2 ScreenPointOf(GameObject target) => Host.ScreenPointOf(target);

    /// <summary>Fills every slot with four sticks so that no set fits and no line can be completed: a stuck board.</summary>
    /// <remarks>Slot i holds colour i (slot 8 repeats colour 0, which slot 4 between them on their diagonal lacks).</remarks>
    public void FillStuckBoard()
    {
        for (int slot = 0; slot < Holder.SlotCount; slot++)
        {
            PutSticks(slot, Holder.SlotCapacity, slot % Holder.ColorList.Count);
        }
    }

    private static MemoryPreferences Wallet(int coins)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(CoinController.IsUserFirstSessionKey, 1);
        prefs.SetInt(CoinController.UserCoinAmountKey, coins);
        prefs.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        return prefs;
    }
}
