using System.Diagnostics;
using Ninefold.Platform;
using Ninefold.Scene;

// Plays seeded bot games headless, through the same pointer input a player uses, and prints the moves per second of
// wall time and the managed bytes allocated per move: everything the frames of play allocate (sets made, sticks
// placed and cleared, tweens started, the bot's own reading of the board), scene loading left out.
int games = args.Length > 0 && int.TryParse(args[0], out int g) ? g : 20;

// One warm-up game so that the figures measure steady play, not the first run of each method.
PlayGame(seed: 999);

var total = default(GameResult);
var watch = Stopwatch.StartNew();
for (int i = 0; i < games; i++)
{
    total += PlayGame(seed: i + 1);
}
watch.Stop();

Console.WriteLine($"games: {games}, moves: {total.Moves} ({total.Moves / (double)games:F1} per game), taps: {total.Taps}, frames: {total.Frames}");
Console.WriteLine($"moves per second: {total.Moves / watch.Elapsed.TotalSeconds:F0} (frames per second: {total.Frames / watch.Elapsed.TotalSeconds:F0}, scene loads included)");
Console.WriteLine($"managed bytes per move: {total.Allocated / (double)Math.Max(1, total.Moves):F0} (per frame: {total.Allocated / (double)Math.Max(1, total.Frames):F1})");

static GameResult PlayGame(int seed)
{
    const int frameLimit = 500_000;
    // A later launch: normal play from the menu, not the guided first game.
    var preferences = new MemoryPreferences();
    preferences.SetString("TotorialMode", "Off");
    var host = new HeadlessHost(preferences, seed: seed);
    host.Load(GameScene.Build);
    var bot = new Bot(host.World, seed);
    int frames = 0;
    long before = GC.GetAllocatedBytesForCurrentThread();
    while (bot.GamesOver == 0 && frames < frameLimit)
    {
        bot.Tick();
        host.Step();
        frames++;
    }
    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    host.World.Unload();
    return new GameResult(bot.Moves, bot.Taps, frames, allocated);
}

internal readonly record struct GameResult(long Moves, long Taps, long Frames, long Allocated)
{
    public static GameResult operator +(GameResult a, GameResult b) =>
        new(a.Moves + b.Moves, a.Taps + b.Taps, a.Frames + b.Frames, a.Allocated + b.Allocated);
}
