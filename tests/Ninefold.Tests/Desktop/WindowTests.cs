namespace Ninefold.Tests.Desktop;

public sealed class WindowTests
{
    [WindowFact]
    public void TheGameOpensDrawsAndSavesAScreenshotThatIsNotBlank()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ninefold-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(folder, "shot.png");
        try
        {
            // A later launch, so the window opens on the main menu: the first-run tutorial shows a nearly empty board in
            // the ground colours, which says little about whether drawing works.
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            File.WriteAllText(Path.Combine(folder, "data", "preferences.json"), "{ \"strings\": { \"TotorialMode\": \"Off\" } }");
            using var process = DisplayRunner.Start(["--frames", "120", "--screenshot", shot, "--data-dir", folder, "--seed", "3"]);
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> errors = process.StandardError.ReadToEndAsync();
            // A safety net against a hung window, not a speed check: 120 frames take about two seconds.
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not quit after 120 frames");
            }
            string log = File.Exists(Path.Combine(folder, "state", "ninefold.log")) ? File.ReadAllText(Path.Combine(folder, "state", "ninefold.log")) : "(no log)";
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\nstdout: {output.Result}\nstderr: {errors.Result}\nlog: {log}");
            Assert.True(File.Exists(shot), "no screenshot was written\nlog: " + log);

            PngPixels png = PngPixels.Read(shot);
            Assert.True(png.Width >= 270 && png.Height >= 480, $"screenshot is {png.Width}x{png.Height}");
            Assert.InRange(png.Width / (float)png.Height, 0.55f, 0.575f);

            // Count colours coarsely (4 bits a channel) so that soft edges do not make a blank picture look busy.
            var counts = new Dictionary<int, int>();
            for (int i = 0; i + 2 < png.Data.Length; i += png.Channels)
            {
                int key = ((png.Data[i] >> 4) << 8) | ((png.Data[i + 1] >> 4) << 4) | (png.Data[i + 2] >> 4);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            int pixels = png.Width * png.Height;
            int distinct = counts.Count(c => c.Value > pixels / 2000);
            int largest = counts.Values.Max();
            Assert.True(distinct >= 8, $"only {distinct} distinct colours in the screenshot");
            Assert.True(largest < pixels * 0.9, $"one colour covers {largest * 100 / pixels}% of the screenshot");
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
