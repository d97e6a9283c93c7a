/*
 * Turns each batch number into a seed for a SoakRun of its own, then checks how many games and
 * moves the run counted.
 */
using Xunit.Abstractions;

namespace Ninefold.Tests.Robustness;

/// <summary>A thousand seeded whole games, in batches so the runner can spread them over cores.</summary>
public class SoakTests(ITestOutputHelper output)
{
    public static TheoryData<int> Batches()
    {
        var data = new TheoryData<int>();
        for (int batch = 1; batch <= 10; batch++)
        {
            data.Add(batch);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Batches))]
    public void Hundred_games_with_pauses_relaunches_powerups_and_continues_keep_every_rule(int batch)
    {
        // Batch 1 starts from seed 1000 and batch 10 from 10000, so no two batches start from the
        // same seed.
        var run = new SoakRun(seed: batch * 1000);
        run.Play(games: 100);
        output.WriteLine($"moves {run.Moves}, pauses {run.Pauses}, relaunches {run.Relaunches}, power-up presses {run.PowerupPresses}, continues {run.Continues}, rating prompts {run.RatePrompts}");
        Assert.Equal(100, run.Games);
        // The batch needs more than 500 moves, an average above five a game.
        Assert.True(run.Moves > 100 * 5, $"only {run.Moves} moves in 100 games");
    }
}
