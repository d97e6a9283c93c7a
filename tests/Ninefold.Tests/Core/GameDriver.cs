using System.Numerics;
using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;

namespace Ninefold.Tests.Core;

/// <summary>The real scene in the headless host, with the handles a test needs and the moves a player makes.</summary>
internal sealed class GameDriver : SceneDriver<GameDriver>
{
    /// <summary>A later launch (the first-run tutorial already seen) unless the store says otherwise.</summary>
    public GameDriver(MemoryPreferences? preferences = null, int seed = 1, IRandomSource? random = null)
        : this(LaterLaunch(preferences ?? new MemoryPreferences()), random ?? new SeededRandom(seed))
    {
    }

    private GameDriver(MemoryPreferences preferences, IRandomSource random)
        : base(preferences, random) => Preferences = preferences;

    public MemoryPreferences Preferences { get; }

    /// <summary>Taps a screen button and waits out the screen wipe.</summary>
    public void Press(Button button)
    {
        Host.Tap(button.GameObject);
        Host.Advance(1f);
    }

    public GameObject Wrapper(int slot) => Holder.WrapperSticksList[slot];

    public Vector2 SlotPoint(int slot) => Host.ScreenPointOf(Holder.DroppableList[slot]);

    public int[] Orientations(GameObject container)
    {
        var result = new int[container.Transform.ChildCount];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = Stick.OrientationOf(container.Transform.GetChild(i));
        }
        return result;
    }

    private static MemoryPreferences LaterLaunch(MemoryPreferences preferences)
    {
        if (!preferences.HasKey(GameProperties.TutorialModeKey))
        {
            preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        }
        return preferences;
    }
}
