using System.Diagnostics;
using Ninefold.Desktop.Audio;
using Ninefold.Desktop.Pictures;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform;
using Ninefold.UI;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>Runs a scene in a Raylib window: time, input, app pause, drawing, and the desktop's services.</summary>
/// <remarks>
/// One loop turn: read keys and the pointer, step the world by as many fixed steps as real time asks for (see
/// <see cref="FramePacer"/>), then draw its draw list straight into the letterboxed window. Real time is clamped, so
/// a stall (a dragged window, a debugger) moves the game on by at most <see cref="MaxFrameSeconds"/> rather than
/// jumping tweens and delayed calls to their ends. When the frame on screen is the one it would draw and the world
/// says nothing can change for a while, the turn ends in a wait for the window's next event or that time instead
/// (see <see cref="EventWait"/>), and the steps the wait stood for run before the input that ended it (see
/// <see cref="LoopClock"/>).
/// </remarks>
public sealed class DesktopHost
{
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Logical pixels the pointer travels before a press becomes a drag: a small shake stays a tap.</summary>
    public const float DragThreshold = 12f;

    private readonly DesktopOptions options;
    private readonly DesktopFolders folders;
    private readonly FileLog log;
    private readonly SteppedClock clock = new();
    private readonly DrawList drawList = new();
    private readonly QuitRequest quitRequest = new();
    private readonly QuitSave quitSave;
    private ShutdownSignals? signals;
    private readonly WindowKeeper windowKeeper;

    private World? world;
    private ScreenshotKey? screenshots;
    private Action? autoplay;
    private CrashGuard? crash;
    private WindowPresenter? presenter;
    private FramePacer? pacer;
    private readonly FrameGate gate = new();
    private bool redrawOwed;
    private readonly PointerReader pointer = new();
    private CanvasCapture? capture;
    private bool inactive;
    private bool pauseSent;
    private readonly KeyPresses presses = new(new RaylibKeyboard());
    private readonly DesktopKeys keys;
    private readonly SystemKeyLetters keyLetters;

    // When the canvas of the current frame was finished, for the --bench figures and the pacer.
    private long drawEndTime;

    public DesktopHost(DesktopOptions options)
    {
        this.options = options;
        folders = DesktopFolders.ForCurrentProcess(options.DataDir);
        log = new FileLog(folders.LogFile);
        quitSave = new QuitSave(log);
        windowKeeper = new WindowKeeper(log);
        keys = new DesktopKeys(presses);
        keyLetters = new SystemKeyLetters(DesktopFolders.CurrentOs);
        presses.Letters = new LetterShortcuts(keyLetters);
        if (folders.Note is not null)
        {
            log.Warning(folders.Note);
        }
    }

    /// <summary>This process's hold on the data folder, taken before the host is made; it answers a second launch's raise requests.</summary>
    public InstanceLock? Instance { get; init; }

    /// <summary>Saves what a window close saves, once (main thread): for signals, a lost display and crash handlers.</summary>
    public QuitSave QuitSave => quitSave;

    /// <summary>Opens the window, builds the scene and runs it until the window closes or the frame count is reached.</summary>
    /// <param name="buildScene">Builds the scene into the world.</param>
    /// <param name="makeAutoplay">Given the built world, the per-frame step of a player that stands in for the mouse (<c>--autoplay</c>).</param>
    /// <returns>The process exit code.</returns>
    public int Run(Action<World> buildScene, Func<World, Action>? makeAutoplay = null)
    {
        signals = ShutdownSignals.Listen(log);
        using var crash = new CrashGuard(log, folders.LogFile, testSetting: Environment.GetEnvironmentVariable(CrashGuard.TestVariable));
        this.crash = crash;
        try
        {
            return RunWindow(buildScene, makeAutoplay);
        }
        catch (Exception ex) when (crash.OnMainThread(ex))
        {
            return CrashGuard.ExitCode;
        }
        finally
        {
            signals.Dispose();
            keyLetters.Dispose();
            log.Dispose();
        }
    }

    private int RunWindow(Action<World> buildScene, Func<World, Action>? makeAutoplay)
    {
        log.Info($"start: version {DesktopAppInfo.VersionOf(typeof(DesktopHost).Assembly)}, data {folders.Data}, config {folders.Config}, state {folders.State}");
        var configuration = new JsonFileConfiguration(folders.ConfigurationFile, log);
        var context = new DesktopContext(options, folders, log, configuration);

        // Pictures are painted when first shown, or read back from the ones painted by an earlier launch.
        AlphaTexture.Enabled = !options.RgbaTextures;
        var pictures = new PictureRegistry(log, new PictureCache(Path.Combine(folders.State, "pictures"), log));

        RaylibLog.Attach(log);
        AlsaErrors.Silence(log);
        screenshots = new ScreenshotKey(ScreenshotFolder.ForCurrentProcess(options.DataDir, folders), log, _ => world is null ? null : capture?.EncodePng(world));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
        int startWidth = options.WindowWidth ?? 540;
        int startHeight = options.WindowHeight ?? 960;
        if (XConnectionWatch.CannotConnect() is string noDisplay)
        {
            log.Error($"window: cannot open a window ({noDisplay}; try: xvfb-run -a ...)");
            return 1;
        }
        XConnectionWatch.Install(quitSave, log);
        // Opening the window takes most of the start; what needs no window is done on workers meanwhile.
        Task<JsonFilePreferences> reading = Task.Run(() => new JsonFilePreferences(folders.PreferencesFile, message => log.Warning(message)));
        Task<FileRecordLog> history = Task.Run(() =>
        {
            var file = new FileRecordLog(folders.HistoryFile);
            file.Preload();
            return file;
        });
        Task<byte[][]> icon = WindowIcon.PaintAsync();
        Task rehearsal = FirstFrameRehearsal.Start(reading, buildScene, pictures);
        Raylib.InitWindow(startWidth, startHeight, "Ninefold");
        XConnectionWatch.Confirm();
        JsonFilePreferences preferences = reading.GetAwaiter().GetResult();
        Instance?.FollowFolder(log);
        FileRecordLog records = history.GetAwaiter().GetResult();
        if (Instance is { IsHeld: false, Problem: string unwritable })
        {
            // The default data folder cannot be written: the game still runs, on what it could read, and says so.
            preferences.TurnWritingOff(unwritable);
            records.TurnWritingOff(unwritable);
        }
        if (!Raylib.IsWindowReady())
        {
            log.Error("window: cannot open a window (is there a display? try: xvfb-run -a ...)");
            Raylib.CloseWindow();
            return 1;
        }
        RaylibLog.WindowOpened();
        PointerReader.Start(log);
        try
        {
            WindowIcon.Apply(icon);
            Raylib.SetWindowMinSize(DesktopOptions.MinWindowWidth, DesktopOptions.MinWindowHeight);
            // Esc belongs to the game (back or pause); the close button, Ctrl+Q and the menu's Quit quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            // The window comes back as it was left unless the command line sizes it; --fullscreen goes over either.
            bool fullscreen = options.Fullscreen;
            if (options.WindowWidth is int askedWidth && options.WindowHeight is int askedHeight)
            {
                windowKeeper.FitAsked(askedWidth, askedHeight);
            }
            else
            {
                fullscreen |= windowKeeper.Restore(preferences);
            }
            if (fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            using var fonts = new FontSet(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"), log);
            using var audio = new RaylibAudio(log);
            var services = new Platform.Services();
            List<IDisposable> owned = DesktopServices.Connect(services, context, audio);
            services.Quit = quitRequest;
            services.History = records;
            services.UtcNow = static () => DateTime.UtcNow;
            try
            {
                rehearsal.Wait();
                world = new World(clock, new SeededRandom(options.Seed), preferences, log, services);
                quitSave.Attach(world);
                world.Input.DragThreshold = DragThreshold;
                crash?.SaveWith(() => quitSave.Save("an unexpected error"));
                using (world.Build())
                {
                    buildScene(world);
                }
                // The pacer times the loop, so Raylib's own frame wait (a partly busy one) is off. It learns the
                // monitor's rate once the first frame is shown.
                pacer = new FramePacer(world.TargetFrameRate, 0);
                Raylib.SetTargetFPS(0);
                var renderer = new Renderer(pictures, fonts);
                RendererLanguage.Follow(world, fonts, renderer);
                presenter = new WindowPresenter(renderer, options.DrawViaTexture, PartialFrames());
                capture = new CanvasCapture(presenter, drawList, log);
                World built = world;
                screenshots.Answer = (message, folder) =>
                {
                    if (ControllerNotification.InstanceIn(built) is ControllerNotification toasts)
                    {
                        if (folder is null)
                        {
                            toasts.Say(message);
                        }
                        else
                        {
                            toasts.Say(message, "folder", folder);
                        }
                    }
                };
                autoplay = makeAutoplay?.Invoke(world);
                return Loop(world);
            }
            finally
            {
                foreach (IDisposable item in owned)
                {
                    item.Dispose();
                }
                presenter?.Dispose();
            }
        }
        finally
        {
            // Textures belong to the GL context: they go before the window does.
            pictures.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(World world)
    {
        var meter = new BenchMeter(options.Bench);
        var loopClock = new LoopClock(world, clock, pacer!, options.Frames) { BeforeStep = autoplay };
        using var wait = new EventWait();
        bool canWait = !options.NoWait && wait.Start();
        log.Info(canWait ? "loop: waits for events while nothing moves" : "loop: turns every frame (no window to wake here)");
        if (canWait)
        {
            // Whatever arrives from another thread wakes a loop that waits for events.
            world.MainThread.WakeHost = wait.Wake;
            signals!.WakeHost = wait.Wake;
            crash?.WakeHost = wait.Wake;
            Instance?.WakeHost = wait.Wake;
        }
        bool windowQueriesDone = false;
        int awakeTurns = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                log.Info("window: closed by the player");
                break;
            }
            if (quitRequest.IsRequested)
            {
                log.Info("quit: asked by the player");
                break;
            }
            if (signals!.Requested)
            {
                break;
            }
            if (Instance?.TakeRaiseRequest() == true)
            {
                RaiseWindow();
                redrawOwed = true;
            }
            meter.TurnBegins(loopClock.Steps);

            crash?.AtFrame(loopClock.Steps);
            ReadKeys(world);
            screenshots?.ReadPresses(presses);
            windowKeeper.Observe();
            TrackActivity(world);
            if (autoplay is null)
            {
                pointer.Read(world);
            }
            long stepStart = Stopwatch.GetTimestamp();
            loopClock.StepTurn();
            pointer.ShowShape(world);

            long drawStart = GC.GetAllocatedBytesForCurrentThread();
            long drawStartTime = Stopwatch.GetTimestamp();
            bool input = presses.Count > 0 || InputActivity.Seen();
            bool presented = DrawFrame(world, input);
            meter.TurnDone(stepStart, drawStartTime, drawStart, presented, drawEndTime);
            if (presenter!.DrawnFrames > 0)
            {
                meter.FirstFrameShown();
            }
            if (loopClock.LimitReached)
            {
                log.Info($"frames: {loopClock.Steps} stepped, {presenter!.DrawnFrames} drawn, quitting as asked");
                break;
            }
            if (!windowQueriesDone && presenter!.DrawnFrames > 0)
            {
                // Both wait for the window system's answer, which the first frame need not.
                windowQueriesDone = true;
                pacer!.UseRefreshRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
                XConnectionWatch.LetProbeGo();
            }
            NativeHeap.GiveBackIfOwed();
            // A turn with input, a drawn frame or a wake-up is followed by one more before any wait: an expose that
            // woke the loop is read on a connection of its own, which may hear of it a moment later.
            awakeTurns = input || presented ? 0 : awakeTurns + 1;
            double quiet = canWait && !presented && awakeTurns > 1 && !HeldDown() ? loopClock.QuietSeconds() : 0.0;
            if (quiet > 0.0)
            {
                wait.WaitForEvent(quiet);
                meter.WaitEnded();
                awakeTurns = 0;
                loopClock.CatchUp(quiet);
                continue;
            }
            if (!presented)
            {
                // What is on screen stays; the input poll a present would have made is made here.
                Raylib.PollInputEvents();
            }
            pacer!.WaitForNextTurn(presented);
        }

        meter.Report(loopClock.Steps, gate.PresentedFrames, pacer!.TurnsPerSecond, presenter!.DrawnPixels);

        // The screenshot is the frame last shown, before quitting takes the game back to the menu.
        bool shot = signals!.Requested || options.ScreenshotPath is not string path || capture!.SaveTo(world, path);
        // Quitting is going to the background for good: the game saves what it has in play.
        quitSave.Save(signals.Requested ? signals.Name + " received" : null);
        windowKeeper.Store(world.Preferences);
        signals.Saved();
        return signals.Requested ? signals.ExitCode : shot ? 0 : 1;
    }

    /// <summary>A second launch on this data folder asked for the running game instead.</summary>
    private void RaiseWindow()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }
        Raylib.SetWindowFocused();
        log.Info("window: brought to the front for a second launch on the same data folder");
    }

    private void ReadKeys(World world)
    {
        presses.Read();
        keys.Read(world.Actions, pacer!.TurnSeconds);
        if (presses.FullscreenAsked)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        // Ctrl+Q quits from anywhere, the same way the menu's quit button and the window's close button do.
        if (presses.QuitAsked)
        {
            quitRequest.RequestQuit();
        }
    }

    /// <summary>Minimising or losing focus pauses the app, coming back resumes it; a drag in progress ends.</summary>
    /// <remarks>Only changes count: a window that never had focus (a virtual display without a window manager) is not paused at start.</remarks>
    private void TrackActivity(World world)
    {
        bool nowInactive = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (world.FrameCount == 0)
        {
            inactive = nowInactive;
            return;
        }
        if (nowInactive == inactive)
        {
            return;
        }
        inactive = nowInactive;
        if (inactive)
        {
            pointer.Cancel(world);
            pauseSent = true;
            world.AppPause(true);
        }
        else if (pauseSent)
        {
            pauseSent = false;
            world.AppPause(false);
        }
    }

    /// <summary>Whether anything is held that the loop reads by polling: the pointer's button, or a gamepad, whose
    /// buttons wake no wait.</summary>
    private bool HeldDown()
    {
        if (pointer.IsDown || world!.Input.IsPressed)
        {
            return true;
        }
        for (int pad = 0; pad < 4; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The copy that lets a frame draw only what changed, where the renderer offers it and it pays.</summary>
    private SubBufferCopy? PartialFrames()
    {
        if (options.WholeFrames || options.DrawViaTexture)
        {
            return null;
        }
        SubBufferCopy? copy = SubBufferCopy.TryCreate(out string reason);
        log.Info(copy is null ? $"frames: drawn whole ({reason})" : $"frames: only what changed is drawn and copied to the window ({reason})");
        return copy;
    }

    /// <summary>Draws and shows the frame; false when it was not shown (the caller then polls the input).</summary>
    /// <param name="input">Whether a key, button, wheel or pointer movement came in this turn. A tap inside one
    /// frame leaves the keys' state as it was; only the queue of presses saw it.</param>
    private bool DrawFrame(World world, bool input)
    {
        drawList.Build(world);
        double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        bool owed = redrawOwed | ExposeWatch.Uncovered() | presenter!.OwesFrame;
        redrawOwed = false;
        if (!gate.ShouldPresent(drawList.Signature, WindowState.Read(), input, owed, now))
        {
            return false;
        }
        presenter!.Present(drawList, gate.Spoiled);
        gate.Presented(drawList.Signature, now);
        drawEndTime = presenter.DrawnTimestamp;
        pacer!.SwapTook(drawEndTime);
        return true;
    }
}
