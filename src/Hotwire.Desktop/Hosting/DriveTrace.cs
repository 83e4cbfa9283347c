using System.Globalization;
using Hotwire.Game.Core;

namespace Hotwire.Desktop.Hosting;

/// <summary>
/// Writes the driven car's pose ten times a second to a file, so a script outside the game can steer
/// it by keys alone: "t x z heading kmh location", one line each, flushed as written.
/// </summary>
internal sealed class DriveTrace(string path, Action<string> log) : IDisposable
{
    private const double Interval = 0.1;
    private StreamWriter? writer;
    private double next;
    private bool failed;

    public void Sample(double elapsed)
    {
        if (failed || elapsed < next || ReferenceManager.Instance?.DrivingView?.vehicleBehaviour is not { } car || car.DrivingController is not { } controller)
        {
            return;
        }
        next = elapsed + Interval;
        try
        {
            writer ??= new StreamWriter(path, append: false) { AutoFlush = true };
            var p = car.Transform.Position;
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{elapsed:0.00} {p.X:0.00} {p.Z:0.00} {car.Transform.EulerAngles.Y:0.0} {controller.Speed:0.0} {car.vehicleData.VehicleLocation}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            log($"[DriveTrace] Cannot write {path}: {e.Message}; no more lines");
        }
    }

    public void Dispose() => writer?.Dispose();
}
