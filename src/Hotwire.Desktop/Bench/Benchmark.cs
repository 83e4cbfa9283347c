using System.Diagnostics;
using System.Globalization;
using Hotwire.Desktop.Hosting;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// Uncapped frames of the baseline (ground, sky, a screen of text), then of the measured town; prints
/// the 95th-percentile frame times, their ratio, the engine tick time and the managed allocation per frame.
/// </summary>
public static class Benchmark
{
    // Frames before measuring: JIT, first uploads, glyph baking and the static merge all happen here.
    private const double WarmupSeconds = 1.0;

    // A scene whose build failed never becomes active; the run must end rather than spin.
    private const double LoadTimeoutSeconds = 60.0;

    public static int Run(DesktopOptions options, Action<Scene>? townUi = null)
    {
        try
        {
            using var host = new DesktopHost(options, uncapped: true);
            host.Boot(engine =>
            {
                BenchScenes.Register(engine, townUi);
                BenchWorld.Register(engine, (float)(options.BenchSeconds / 3.0));
                BenchDrive.Register(engine, (float)(options.BenchSeconds / 3.0));
                BenchPolice.Register(engine, (float)(options.BenchSeconds / 3.0));
                BenchPaint.Register(engine, (float)options.BenchSeconds);
            });
            var engine = host.Engine;
            var seconds = options.BenchSeconds;
            // One phase alone, for working on it: HOTWIRE_BENCH_ONLY=paint.
            if (string.Equals(Environment.GetEnvironmentVariable("HOTWIRE_BENCH_ONLY"), "paint", StringComparison.OrdinalIgnoreCase))
            {
                if (RunPaint(host, seconds) is { } alone)
                {
                    ConsoleLog.Write(alone);
                }
                return 0;
            }

            engine.Scenes.LoadScene(BenchScenes.Baseline);
            var baseline = Measure(host, seconds, BenchScenes.Baseline);
            if (baseline is null)
            {
                return 0;
            }
            engine.Scenes.LoadScene(BenchScenes.Town);
            var scene = Measure(host, seconds, BenchScenes.Town);
            if (scene is null)
            {
                return 0;
            }
            engine.Scenes.LoadScene(BenchWorld.Name);
            var world = Measure(host, seconds, BenchWorld.Name);
            if (world is null)
            {
                return 0;
            }
            engine.Scenes.LoadScene(BenchDrive.Name);
            // Longer warm-up: the engine start's key animation and the driving HUD's first draw come first.
            var drive = Measure(host, seconds, BenchDrive.Name, BenchDrive.WarmupSeconds);
            if (drive is null)
            {
                return 0;
            }
            engine.Scenes.LoadScene(BenchPolice.Name);
            var police = Measure(host, seconds, BenchPolice.Name, BenchPolice.WarmupSeconds);
            if (police is null)
            {
                return 0;
            }
            var paint = RunPaint(host, seconds);
            if (paint is null)
            {
                return 0;
            }
            var b = baseline.Value;
            var p = police.Value;
            var s = scene.Value;
            var w = world.Value;
            var d = drive.Value;
            ConsoleLog.Write(string.Create(CultureInfo.InvariantCulture, $"[Bench] baseline: {b.Frames} frames, median {b.MedianMs:0.00} ms, p95 {b.P95Ms:0.00} ms"));
            ConsoleLog.Write(string.Create(CultureInfo.InvariantCulture, $"[Bench] scene: {s.Frames} frames, median {s.MedianMs:0.00} ms, p95 {s.P95Ms:0.00} ms, 3D draw calls {s.DrawCalls}, tick median {s.TickMedianMs:0.000} ms"));
            ConsoleLog.Write(string.Create(CultureInfo.InvariantCulture, $"[Bench] world walk: {w.Frames} frames, median {w.MedianMs:0.00} ms, p95 {w.P95Ms:0.00} ms, 3D draw calls {w.DrawCalls}, tick p95 {w.TickP95Ms:0.000} ms, {w.AllocPerFrame:0} B/frame"));
            ConsoleLog.Write(string.Create(
                CultureInfo.InvariantCulture,
                $"world-p95-ms={w.P95Ms:0.00} world-ratio={w.P95Ms / b.P95Ms:0.00} world-update-p95-ms={w.TickP95Ms:0.000} world-alloc-bytes-per-frame={w.AllocPerFrame:0}"));
            ConsoleLog.Write(string.Create(CultureInfo.InvariantCulture, $"[Bench] drive home: {d.Frames} frames, median {d.MedianMs:0.00} ms, p95 {d.P95Ms:0.00} ms, 3D draw calls {d.DrawCalls}, tick p95 {d.TickP95Ms:0.000} ms, {d.AllocPerFrame:0} B/frame"));
            ConsoleLog.Write(string.Create(
                CultureInfo.InvariantCulture,
                $"drive-p95-ms={d.P95Ms:0.00} drive-ratio={d.P95Ms / b.P95Ms:0.00} drive-update-p95-ms={d.TickP95Ms:0.000} drive-alloc-bytes-per-frame={d.AllocPerFrame:0}"));
            ConsoleLog.Write(string.Create(CultureInfo.InvariantCulture, $"[Bench] police chase: {p.Frames} frames, median {p.MedianMs:0.00} ms, p95 {p.P95Ms:0.00} ms, 3D draw calls {p.DrawCalls}, tick p95 {p.TickP95Ms:0.000} ms, {p.AllocPerFrame:0} B/frame"));
            ConsoleLog.Write(string.Create(
                CultureInfo.InvariantCulture,
                $"police-p95-ms={p.P95Ms:0.00} police-ratio={p.P95Ms / b.P95Ms:0.00} police-update-p95-ms={p.TickP95Ms:0.000} police-alloc-bytes-per-frame={p.AllocPerFrame:0}"));
            ConsoleLog.Write(paint);
            ConsoleLog.Write(string.Create(
                CultureInfo.InvariantCulture,
                $"baseline-p95-ms={b.P95Ms:0.00} scene-p95-ms={s.P95Ms:0.00} ratio={s.P95Ms / b.P95Ms:0.00} update-p95-ms={s.TickP95Ms:0.000} alloc-bytes-per-frame={s.AllocPerFrame:0}"));
            return 0;
        }
        catch (Exception e)
        {
            ConsoleLog.Write("[Bench] Fatal: " + e.ToString().Replace('\n', ' '));
            return 1;
        }
    }

    // Measuring every part in one frame, sampled before and after the spray so both a plain and a sprayed image count.
    private const int MeasureSamples = 90;

    /// <summary>
    /// The paint phase: the parts measured together in single frames, then the scene without spraying and the
    /// same stretch again spraying. Returns its figures' lines; null when the window closed.
    /// </summary>
    private static string? RunPaint(DesktopHost host, double seconds)
    {
        var engine = host.Engine;
        engine.Scenes.LoadScene(BenchPaint.Name);
        var giveUp = host.Elapsed + LoadTimeoutSeconds;
        while (!BenchPaint.IsReady)
        {
            if (Raylib_cs.Raylib.WindowShouldClose())
            {
                return null;
            }
            if (host.Elapsed > giveUp)
            {
                throw new InvalidOperationException($"the paint job did not start in {LoadTimeoutSeconds} s");
            }
            host.Frame();
        }
        bool Frame()
        {
            if (Raylib_cs.Raylib.WindowShouldClose())
            {
                return false;
            }
            host.Frame();
            return true;
        }
        // The measuring too gets past its first, slow compilation before it is sampled.
        var warm = host.Elapsed + BenchPaint.WarmupSeconds;
        while (host.Elapsed < warm)
        {
            if (!Frame())
            {
                return null;
            }
        }
        var before = BenchPaint.SampleMeasure(Frame, MeasureSamples);
        var calm = Measure(host, seconds, BenchPaint.Name);
        if (calm is null)
        {
            return null;
        }
        BenchPaint.StartSpraying();
        // A short run-in: the first droplets and strokes come before the stretch that counts.
        var spray = Measure(host, seconds, BenchPaint.Name, 0.5);
        if (spray is null)
        {
            return null;
        }
        var after = BenchPaint.SampleMeasure(Frame, MeasureSamples);
        double[] measure = [.. before, .. after];
        Array.Sort(measure);
        var parts = BenchPaint.Parts;
        var texture = parts.Count > 0 && parts[0].PaintProgressCalculator.paintableMeshTexture is { } t ? $"{t.Width}x{t.Height}" : "none";
        var coverage = string.Join(",", parts.Select(part => part.PaintProgressCalculator.percentage.ToString("0.000", CultureInfo.InvariantCulture)));
        var c = calm.Value;
        var p = spray.Value;
        var summary = string.Create(CultureInfo.InvariantCulture, $"[Bench] paint: {p.Frames} frames spraying, median {p.MedianMs:0.00} ms, p95 {p.P95Ms:0.00} ms (not spraying {c.Frames} frames, p95 {c.P95Ms:0.00} ms, tick p95 {c.TickP95Ms:0.000} ms), 3D draw calls {p.DrawCalls}, tick p95 {p.TickP95Ms:0.000} ms, {p.AllocPerFrame:0} B/frame; measure median {Percentile(measure, measure.Length, 0.5):0.000} ms over {measure.Length} frames; the parts' shares now {coverage}");
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{summary}\npaint-parts={parts.Count} paint-texture={texture} paint-coats={BenchPaint.Coats} cores={Environment.ProcessorCount}\npaint-measure-p95-ms={Percentile(measure, measure.Length, 0.95):0.000} paint-p95-ms={p.P95Ms:0.00} paint-ratio={p.P95Ms / c.P95Ms:0.00} paint-update-p95-ms={p.TickP95Ms:0.000} paint-alloc-bytes-per-frame={p.AllocPerFrame:0}");
    }

    private static Result? Measure(DesktopHost host, double seconds, string sceneName, double warmupSeconds = WarmupSeconds)
    {
        var engine = host.Engine;
        var giveUp = host.Elapsed + LoadTimeoutSeconds;
        // The warm-up runs once the scene is up, so what its objects do on their first frames (a first path
        // search sizing its buffers, say) never lands in the figures however long the load took.
        var warmEnd = double.MaxValue;
        while (host.Elapsed < warmEnd)
        {
            if (warmEnd == double.MaxValue && engine.Scenes.ActiveScene.Name == sceneName)
            {
                warmEnd = host.Elapsed + warmupSeconds;
            }
            if (Raylib_cs.Raylib.WindowShouldClose())
            {
                return null;
            }
            if (host.Elapsed > giveUp)
            {
                throw new InvalidOperationException($"scene {sceneName} did not become active in {LoadTimeoutSeconds} s");
            }
            host.Frame();
        }
        // Start each phase with a clean heap so a collection owed to start-up does not land in the figures.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var capacity = 1 << 17;
        var frames = new double[capacity];
        var ticks = new double[capacity];
        var n = 0;
        var end = host.Elapsed + seconds;
        using var trace = Environment.GetEnvironmentVariable("HOTWIRE_ALLOC_TRACE") == sceneName ? new AllocTrace() : null;
        if (trace is not null)
        {
            trace.On = true;
        }
        var allocStart = GC.GetAllocatedBytesForCurrentThread();
        while (host.Elapsed < end && n < capacity)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Frame();
            frames[n] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            ticks[n] = host.LastTickSeconds * 1000.0;
            n++;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        if (trace is not null)
        {
            trace.On = false;
            foreach (var (type, count) in trace.Types.OrderByDescending(t => t.Value).Take(15))
            {
                ConsoleLog.Write($"[Bench] alloc tick {count} x {type}");
            }
        }
        Array.Sort(frames, 0, n);
        Array.Sort(ticks, 0, n);
        return new Result(n, Percentile(frames, n, 0.5), Percentile(frames, n, 0.95), Percentile(ticks, n, 0.5), Percentile(ticks, n, 0.95), n == 0 ? 0 : (double)allocated / n, host.Renderer.WorldDrawCalls);
    }

    private static double Percentile(double[] sorted, int n, double p) => n == 0 ? 0 : sorted[Math.Min(n - 1, (int)Math.Ceiling(p * n) - 1)];

    private readonly record struct Result(int Frames, double MedianMs, double P95Ms, double TickMedianMs, double TickP95Ms, double AllocPerFrame, int DrawCalls);
}
