using Ninefold.Desktop;
using Ninefold.Desktop.Pictures;
using Ninefold.Persistence;
using Ninefold.Platform;
using Ninefold.Scene;

namespace Ninefold.Tests.Desktop;

/// <summary>The rehearsal of the first frame leaves no trace of its own: the player's file is as it was, nothing is logged, and only the pictures are kept.</summary>
public sealed class FirstFrameRehearsalTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ninefold-rehearsal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"strings\": { \"TotorialMode\": \"Off\" } }")]
    public async Task Rehearsing_a_launch_writes_nothing_the_player_keeps_and_paints_its_first_pictures(string stored)
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        string file = Path.Combine(data, "preferences.json");
        if (stored.Length > 0)
        {
            File.WriteAllText(file, stored);
        }
        var log = new MemoryLog();
        var pictureFolder = Path.Combine(folder, "pictures");
        var pictures = new PictureRegistry(log, new PictureCache(pictureFolder, log));

        // The first launch runs the tutorial, whose start marks it as seen at once: in the rehearsal, in memory only.
        var preferences = new JsonFilePreferences(file, log.Warning);
        await FirstFrameRehearsal.Start(Task.FromResult(preferences), GameScene.Build, pictures);

        Assert.Equal(stored.Length > 0 ? [file] : [], Directory.GetFiles(data));
        if (stored.Length > 0)
        {
            Assert.Equal(stored, File.ReadAllText(file));
        }
        Assert.Empty(log.Lines);
        Assert.Equal(stored.Length > 0 ? GameProperties.TutorialModeOff : "", preferences.GetString(GameProperties.TutorialModeKey, ""));
        // What the first frame shows was painted (and kept for the next launch), not uploaded: there is no window here.
        Assert.Contains(Path.Combine(pictureFolder, Pictures.Stick + "-256.pic"), Directory.GetFiles(pictureFolder));
    }
}
