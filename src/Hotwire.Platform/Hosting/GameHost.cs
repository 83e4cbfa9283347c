using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;

namespace Hotwire.Platform.Hosting;

/// <summary>
/// The engine without a window, GPU or sound: an exact clock stepped by the caller, taps and key
/// presses fed as if from a player, and the live scene open for inspection. Tests play the real game on it.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The frame length used to split <see cref="Step"/>: 60 frames per second.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly bool ownsDataPath;
    private readonly List<string> logLines = [];

    public GameHost(Action<Engine>? boot = null, GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        ownsDataPath = options.DataPath is null;
        var dataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "hotwire-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        FailOnErrors = options.FailOnErrors;
        Engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            DataPath = dataPath,
            Online = options.Online,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            LogSink = Record,
            Windowed = false,
        });
        // Held like the desktop holds it, so a second host on a folder in use fails before it reads or writes anything.
        DataFolder = Storage.DataFolder.Open(dataPath, Engine.Store, Record);
        if (DataFolder.IsInUse)
        {
            throw new InvalidOperationException(Storage.DataFolder.InUseMessage(dataPath));
        }
        if (DataFolder.WriteProblem is { } problem)
        {
            Storage.DataFolder.ReportCannotSave(Engine.Store, dataPath, problem);
        }
        // No sound device here: the silent backend keeps every source's timing exact.
        Audio.AudioSystem.Install(Engine);
        // Nor a GPU: pictures of the world come back as plain filled sprites, at once.
        Engine.SetService<Rendering.ISceneSnapshots>(new Rendering.HeadlessSceneSnapshots());
        boot?.Invoke(Engine);
    }

    public Engine Engine { get; }

    /// <summary>Every log line so far.</summary>
    public IReadOnlyList<string> LogLines => logLines;

    /// <summary>When true, a lifecycle callback that threw makes the next step throw too.</summary>
    public bool FailOnErrors { get; set; }

    public string DataPath => Engine.DataPath;

    /// <summary>The data folder as this host holds it for its lifetime.</summary>
    public Storage.DataFolder DataFolder { get; }

    /// <summary>Advances exactly <paramref name="seconds"/> of real time in frames of at most 1/60 s.</summary>
    public void Step(double seconds)
    {
        var left = seconds;
        while (left > 1e-9)
        {
            var dt = Math.Min(FrameSeconds, left);
            Frame(dt);
            left -= dt;
        }
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(FrameSeconds);
        }
    }

    /// <summary>Steps frame by frame until the condition holds; false if it did not within the time.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        var elapsed = 0.0;
        while (!condition())
        {
            if (elapsed >= maxSeconds)
            {
                return false;
            }
            Frame(FrameSeconds);
            elapsed += FrameSeconds;
        }
        return true;
    }

    /// <summary>Presses and releases the pointer at a screen point (pixels, bottom-left origin) over two frames.</summary>
    public void PressAt(Vector2 screenPoint)
    {
        Engine.Input.SetMouse(screenPoint, true);
        Frame(FrameSeconds);
        Engine.Input.SetMouse(screenPoint, false);
        Frame(FrameSeconds);
    }

    /// <summary>
    /// Taps a widget the way a finger would: the tap lands on whatever is topmost at the widget's
    /// centre (so a covered button is not pressed), then one frame runs. Returns what was hit.
    /// </summary>
    public GameObject? Tap(UI.RectTransform widget)
    {
        var hit = UI.EventSystem.For(Engine).Tap(widget);
        Frame(FrameSeconds);
        return hit;
    }

    /// <summary>Holds a key for the given time, then releases it.</summary>
    public void HoldKey(Key key, double seconds)
    {
        Engine.Input.SetKey(key, true);
        Step(Math.Max(seconds, FrameSeconds));
        Engine.Input.SetKey(key, false);
        Frame(FrameSeconds);
    }

    public bool HasLog(string fragment)
    {
        foreach (var line in logLines)
        {
            if (line.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        DataFolder.Dispose();
        if (ownsDataPath)
        {
            try
            {
                Directory.Delete(Engine.DataPath, true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    private void Frame(double dt)
    {
        Engine.Tick(dt);
        if (FailOnErrors && Engine.Errors.Count > 0)
        {
            var first = Engine.Errors[0];
            Engine.Errors.Clear();
            throw new InvalidOperationException("A game callback failed: " + first);
        }
    }

    private void Record(string line) => logLines.Add(line);
}
