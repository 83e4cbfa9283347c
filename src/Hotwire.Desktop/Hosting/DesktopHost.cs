using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hotwire.Desktop.Audio;
using Hotwire.Desktop.Rendering;
using Hotwire.Desktop.Services;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Services;
using Hotwire.Platform.Storage;
using Hotwire.Platform.UI;
using Raylib_cs;

namespace Hotwire.Desktop.Hosting;

/// <summary>
/// The window and frame loop: feeds raylib's input and real time into the engine, ticks it, then draws
/// its world and UI. The game enters through one boot call that receives the engine.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions options;
    private readonly Action<string> log;
    private readonly Stopwatch clock = new();
    private readonly RaylibRenderer renderer;
    private readonly RaylibAudioBackend audio;
    private readonly UiDrawList uiList = new();
    private double lastFrameAt;
    private bool screenshotTaken;
    private bool firstFrame = true;
    private string? pendingShot;
    private readonly PanelPreview? preview;
    private readonly DriveTrace? driveTrace;
    private readonly DataFolder dataFolder;
    private readonly bool[] keysHeld = new bool[(int)Platform.Devices.Key.F12 + 1];
    private string? releaseAfterDraw;

    /// <summary>Opens the window and creates the engine; <paramref name="uncapped"/> turns off VSync and the frame cap.</summary>
    public DesktopHost(DesktopOptions options, bool uncapped = false)
    {
        this.options = options;
        log = ConsoleLog.Write;
        RaylibLog.Install(log, TraceLogLevel.Warning);
        // Before the driver's first texture, so no large block ever lands in the heap.
        SceneMemory.KeepLargeBlocksMapped(log);
        var flags = ConfigFlags.ResizableWindow;
        if (!uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        // Raylib crashes inside InitWindow when GLFW finds no display, so look first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("No display to open a window on (DISPLAY is not set; try xvfb-run)");
        }
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Hotwire");
        if (!Raylib.IsWindowReady())
        {
            // Every GL call after this would take the process down; stop while it can still be said why.
            throw new InvalidOperationException("No window could be opened (is there a display?)");
        }
        Raylib.SetWindowMinSize(DesktopOptions.MinWindowWidth, DesktopOptions.MinWindowHeight);
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        // Esc belongs to the game (back / pause); closing the window is the way out.
        Raylib.SetExitKey(KeyboardKey.Null);

        DataPath = DataPaths.Prepare(options.DataDir, Environment.GetEnvironmentVariable, log);
        // Held before anything is read: a second window on the folder would undo this one's progress at its every save.
        dataFolder = DataFolder.Open(DataPath, new JsonStore(log), log);
        if (dataFolder.IsInUse)
        {
            throw new DataFolderInUseException(DataPath);
        }
        Engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            DataPath = DataPath,
            Online = !options.Offline,
            ScreenWidth = Raylib.GetScreenWidth(),
            ScreenHeight = Raylib.GetScreenHeight(),
            ScreenDpi = 96f * Raylib.GetWindowScaleDPI().X,
            LogSink = log,
            Windowed = true,
        });
        if (dataFolder.WriteProblem is { } problem)
        {
            DataFolder.ReportCannotSave(Engine.Store, DataPath, problem);
        }
        renderer = new RaylibRenderer(log);
        Engine.SetService<IFontMetrics>(renderer.FontMetrics);
        Engine.SetService(renderer.Snapshots);
        audio = new RaylibAudioBackend();
        AudioSystem.Install(Engine, audio);
        PlatformServices.Install(Engine, new DesktopReviewService(), new SystemUrlOpener(log));
        UiSource = BuildUi;
        // After the new scene's first frame is drawn, so its static batches have been merged too.
        Engine.Scenes.SceneActivated += scene => releaseAfterDraw = scene.Name;
        if (options.ShowPanel is { } panel)
        {
            preview = new PanelPreview(panel, log);
        }
        if (options.DriveTraceFile is { } traceFile)
        {
            driveTrace = new DriveTrace(traceFile, log);
        }
        log($"[Host] Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, data folder {DataPath}{(options.Offline ? ", offline" : "")}");
    }

    /// <summary>The exit code of a run stopped because another running game holds its data folder.</summary>
    public const int ExitDataFolderInUse = 3;

    // Asked after each frame; a code ends the run with it.
    private Func<int?>? exitCode;

    public Engine Engine { get; }

    public string DataPath { get; }

    public RaylibRenderer Renderer => renderer;

    /// <summary>Where the UI to draw comes from each frame; by default the engine's canvases.</summary>
    public Func<Engine, UiDrawList?> UiSource { get; set; }

    /// <summary>Seconds spent in the last <see cref="Engine.Tick"/>.</summary>
    public double LastTickSeconds { get; private set; }

    /// <summary>Real seconds since the loop started.</summary>
    public double Elapsed => clock.Elapsed.TotalSeconds;

    /// <summary>Opens the window, boots the game and plays until the window closes or --quit-after passes.</summary>
    public static int Run(DesktopOptions options, Action<Engine> boot, Func<int?>? exitCode = null)
    {
        try
        {
            using var host = new DesktopHost(options) { exitCode = exitCode };
            host.Boot(boot);
            return host.Loop();
        }
        catch (DataFolderInUseException e)
        {
            ConsoleLog.Write($"[Host] {e.Message} Exiting without loading or saving anything.");
            InUseScreen.Show(e.Folder, options, ConsoleLog.Write);
            Raylib.CloseWindow();
            return ExitDataFolderInUse;
        }
        catch (Exception e)
        {
            ConsoleLog.Write("[Host] Fatal: " + e.ToString().Replace('\n', ' '));
            return 1;
        }
    }

    public void Dispose()
    {
        Engine.MakeCurrent();
        Engine.Preferences.Save();
        audio.Dispose();
        driveTrace?.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        // Last: the folder is free for the next run only once this one has written its last file.
        dataFolder.Dispose();
    }

    /// <summary>Hands the engine to the game's start-up code.</summary>
    public void Boot(Action<Engine> boot)
    {
        Engine.MakeCurrent();
        boot(Engine);
    }

    /// <summary>Runs frames until the window closes or the quit time passes; returns the exit code.</summary>
    public int Loop()
    {
        while (!Raylib.WindowShouldClose())
        {
            Frame();
            if (Engine.QuitRequested)
            {
                break;
            }
            if (exitCode?.Invoke() is { } code)
            {
                // One more frame keeps a picture of where the run ended.
                var shot = Path.Combine(DataPath, "Autoplay-End.png");
                RequestScreenshot(shot);
                Frame();
                log($"[Host] Exiting with {code.ToString(CultureInfo.InvariantCulture)}; last picture {shot}");
                return code;
            }
            if (options.QuitAfter > 0 && Elapsed >= options.QuitAfter && preview is not { IsDone: false })
            {
                log($"[Host] Quitting after {options.QuitAfter.ToString(CultureInfo.InvariantCulture)} s");
                break;
            }
        }
        return 0;
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => pendingShot = path;

    /// <summary>One frame: input, engine tick, drawing, the pending screenshot.</summary>
    public void Frame()
    {
        if (!clock.IsRunning)
        {
            clock.Start();
        }
        var now = clock.Elapsed.TotalSeconds;
        // The first frame has no previous one; a nominal frame keeps eased inputs and timers sensible.
        var delta = firstFrame ? 1.0 / 60.0 : now - lastFrameAt;
        firstFrame = false;
        lastFrameAt = now;

        HandleHostKeys();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        // Under the autopilot the real devices stay out: it is the player.
        if (!options.Autoplay)
        {
            FeedInput(height);
        }

        var t0 = Stopwatch.GetTimestamp();
        Engine.Tick(delta);
        LastTickSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        driveTrace?.Sample(Elapsed);
        if (preview is not null && preview.TryOpen())
        {
            // With a panel to show, the screenshot time counts from the moment it opened.
            options.ScreenshotAfter += Elapsed;
            if (options.QuitAfter > 0)
            {
                options.QuitAfter += Elapsed;
            }
        }

        Raylib.BeginDrawing();
        renderer.Draw(Engine, UiSource(Engine), width, height);
        if (!screenshotTaken && options.ScreenshotFile is { } file && Elapsed >= options.ScreenshotAfter && preview is not { IsDone: false })
        {
            screenshotTaken = true;
            SaveScreenshot(file);
        }
        if (pendingShot is not null)
        {
            SaveScreenshot(pendingShot);
            pendingShot = null;
        }
        Raylib.EndDrawing();
        if (releaseAfterDraw is { } scene)
        {
            releaseAfterDraw = null;
            SceneMemory.Release(scene, log);
        }
    }

    private void FeedInput(int height)
    {
        var input = Engine.Input;
        // Two raylib keys can feed one game key (both Enters): gather first, or the second would release the first.
        Array.Clear(keysHeld);
        foreach (var (key, rl) in KeyMap.Pairs)
        {
            keysHeld[(int)key] |= Raylib.IsKeyDown(rl);
        }
        foreach (var (key, _) in KeyMap.Pairs)
        {
            input.SetKey(key, keysHeld[(int)key]);
        }
        var mouse = Raylib.GetMousePosition();
        input.SetMouse(new Vector2(mouse.X, height - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }
        FeedGamepad(input);
    }

    private void FeedGamepad(Platform.Devices.InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(GamepadMap.Gamepad);
        if (connected != input.GamepadConnected)
        {
            log(connected ? $"Gamepad connected: {Raylib.GetGamepadName_(GamepadMap.Gamepad)}" : "Gamepad disconnected");
            input.SetGamepadConnected(connected);
        }
        if (!connected)
        {
            return;
        }
        foreach (var (button, rl) in GamepadMap.Buttons)
        {
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(GamepadMap.Gamepad, rl));
        }
        foreach (var (axis, rl, sign) in GamepadMap.Axes)
        {
            input.SetGamepadAxis(axis, sign * Raylib.GetGamepadAxisMovement(GamepadMap.Gamepad, rl));
        }
    }

    private void HandleHostKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            var name = $"Screenshot-{Engine.Clock.FrameCount.ToString(CultureInfo.InvariantCulture)}.png";
            pendingShot = Path.Combine(DataPath, name);
        }
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"[Screenshot] Cannot create the folder of {path}: {e.Message}");
            return;
        }
        // Flush what is batched so the picture holds the whole frame, before the buffers swap.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        // Where the view stood, so a picture taken while playing can be found again in the world.
        var at = Engine.Render.MainCamera is { } cam
            ? string.Create(CultureInfo.InvariantCulture, $" from ({cam.Transform.Position.X:0.0}, {cam.Transform.Position.Y:0.0}, {cam.Transform.Position.Z:0.0}) heading {cam.Transform.EulerAngles.Y:0}")
            : "";
        log(ok ? $"[Screenshot] saved {path}{at}" : $"[Screenshot] could not save {path}");
    }

    // Canvases draw through one reused list; a host-registered list (the benchmark's painter) takes over when present.
    private UiDrawList? BuildUi(Engine engine)
    {
        var registered = engine.GetService<UiDrawList>();
        if (registered is not null)
        {
            return registered;
        }
        var ui = engine.GetSystem<UiSystem>();
        if (ui is null)
        {
            return null;
        }
        ui.Build(uiList);
        return uiList;
    }
}
