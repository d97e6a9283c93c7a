using System.Diagnostics;
using Ninefold.Platform;
using Ninefold.Scene;

// Plays seeded bot games headless, through the same pointer input a player uses, and prints the steady-state moves
// per second and the managed bytes allocated per move. Only the frames of play are timed and counted: scene loading
// and unloading are left out, and the first games warm every method up before anything is measured. The bytes are
// everything those frames allocate (sets made, sticks placed and cleared, tweens started, the bot's own reading of
// the board).
// "statistics" measures the statistics screen over a full history instead.
if (args.Length > 0 && args[0] == "statistics")
{
    StatisticsBench.Run();
    return;
}

int games = args.Length > 0 && int.TryParse(args[0], out int g) ? g : 200;
const int WarmUpGames = 10;

for (int i = 0; i < WarmUpGames; i++)
{
    PlayGame(seed: 1000 + i);
}

var total = default(GameResult);
for (int i = 0; i < games; i++)
{
    total += PlayGame(seed: i + 1);
}

double seconds = total.Ticks / (double)Stopwatch.Frequency;
Console.WriteLine($"games: {games} after {WarmUpGames} warm-up games, moves: {total.Moves} ({total.Moves / (double)games:F1} per game), taps: {total.Taps}, frames: {total.Frames}");
Console.WriteLine($"moves per second: {total.Moves / seconds:F0} (frames per second: {total.Frames / seconds:F0}; frames of play only)");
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
    long start = Stopwatch.GetTimestamp();
    while (bot.GamesOver == 0 && frames < frameLimit)
    {
        bot.Tick();
        host.Step();
        frames++;
    }
    long ticks = Stopwatch.GetTimestamp() - start;
    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    host.World.Unload();
    return new GameResult(bot.Moves, bot.Taps, frames, allocated, ticks);
}

internal readonly record struct GameResult(long Moves, long Taps, long Frames, long Allocated, long Ticks)
{
    public static GameResult operator +(GameResult a, GameResult b) =>
        new(a.Moves + b.Moves, a.Taps + b.Taps, a.Frames + b.Frames, a.Allocated + b.Allocated, a.Ticks + b.Ticks);
}
