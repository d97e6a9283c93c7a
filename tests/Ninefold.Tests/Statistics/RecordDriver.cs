using Ninefold.Core;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;
using Ninefold.Tests.Robustness;

namespace Ninefold.Tests.Statistics;

/// <summary>One launch of the real scene over a store and a history that outlive it, so a test can close, kill and
/// relaunch the game and read what was recorded.</summary>
internal sealed class RecordDriver
{
    public RecordDriver(MemoryPreferences preferences, MemoryRecordLog history, bool videoReady = false, int seed = 3)
    {
        Preferences = preferences;
        Log = history;
        var services = new Ninefold.Platform.Services { History = history };
        if (videoReady)
        {
            services.RewardedVideo = new InstantVideo();
        }
        Host = new HeadlessHost(preferences, seed, services).Load(GameScene.Build);
        Host.Step();
        Main = Host.World.FindFirst<ControllerMain>()!;
        Keeper = Host.World.FindFirst<ControllerHistory>()!;
    }

    public MemoryPreferences Preferences { get; }

    public MemoryRecordLog Log { get; }

    public HeadlessHost Host { get; }

    public ControllerMain Main { get; }

    public ControllerHistory Keeper { get; }

    public GameHistory History => Keeper.History;

    public Ninefold.UI.ControllerUI UI => Host.World.FindFirst<Ninefold.UI.ControllerUI>()!;

    /// <summary>A store past the first run, so launches open on the menu.</summary>
    public static MemoryPreferences Played()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(GameProperties.TutorialModeKey, GameProperties.TutorialModeOff);
        return preferences;
    }

    /// <summary>Every game line in the log, read back as a fresh launch would.</summary>
    public static GameHistory Reread(MemoryRecordLog log)
    {
        var history = new GameHistory(log);
        history.LoadAll();
        return history;
    }

    public void Press(string name, float after = 1.5f) => Press(Host.World.FindByName(name)!, after);

    public void Press(GameObject target, float after = 1.5f)
    {
        Host.TapWhenPressable(target, 4f);
        Host.Advance(after);
    }

    public void Play() => Press(UI.ButtonPlay!.GameObject);

    public void Pause() => Press(UI.ButtonPause!.GameObject);

    /// <summary>No set fits: the game-over panel comes up as after a last move.</summary>
    public void EndOfMoves()
    {
        Main.CheckEnd(colorMatchExist: false, moveExist: false);
        Host.Advance(2f);
    }

    public void NewGameFromMenu()
    {
        Press(UI.ButtonReset!.GameObject, 0.3f);
        Press(UI.ResetProcessCheck!.GameObject);
    }
}
