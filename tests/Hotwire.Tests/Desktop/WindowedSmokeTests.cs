/*
 * Runs the built desktop program as a separate process and judges it from outside, by its exit
 * code, console text, files and screenshot. The test makes a fresh temporary data folder and hands
 * it to RunDesktop, which finds the assembly, starts it directly or under a virtual display, and
 * returns the exit code with both output streams joined. The program has to be built beforehand in
 * the same configuration and target framework as the tests.
 */
using System.Diagnostics;
using Hotwire.Tests.Support;

namespace Hotwire.Tests.Desktop;

/// <summary>Starts the real desktop program in a window (a virtual screen is fine) and looks at what it drew.</summary>
public class WindowedSmokeTests
{
    [Fact]
    public void DesktopProgram_StartsDrawsAFrameAndExitsCleanly()
    {
        var dataDir = Directory.CreateTempSubdirectory("hotwire-smoke-").FullName;
        var shot = Path.Combine(dataDir, "smoke.png");
        // The loading screen takes a little over six seconds to carry a new player into the world.
        var (exitCode, output) = RunDesktop(dataDir, "--screenshot", shot, "--after", "9", "--quit-after", "10");

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + output);
        Assert.Contains("[Scene] GamePlay active", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(dataDir, "GameData.Json")), "a new player's tutorial run must leave no save behind");
        var image = PngImage.Load(shot);
        Assert.True(image.Width >= 640 && image.Height >= 360, $"picture is {image.Width}x{image.Height}");
        Assert.True(image.DistinctSampledColours() > 20, "the picture is blank or nearly so");
        // Reached only when every assertion has passed; a failed one throws first and leaves the
        // folder and its picture for inspection.
        Directory.Delete(dataDir, true);
    }

    private static (int ExitCode, string Output) RunDesktop(string dataDir, params string[] args)
    {
        var dll = FindDesktopAssembly();
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (haveDisplay)
        {
            psi.FileName = "dotnet";
        }
        else
        {
            // No screen here: give the program a virtual one.
            psi.FileName = "xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            // Passed as a single argument, spaces included, because -s takes the whole server
            // option string as its value.
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        // Both reads start before the wait, since a child that fills an unread pipe would block
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // The whole tree has to go: under xvfb-run the program is a child of the process
            // started here. The -1 then fails the caller's exit code check, with the output as its
            // message.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string FindDesktopAssembly()
    {
        // tests/Hotwire.Tests/bin/<Configuration>/<tfm>/ mirrors src/Hotwire.Desktop/bin/<Configuration>/<tfm>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var tfm = here.Name;
        var configuration = here.Parent!.Name;
        // Five parents up from the framework folder: configuration, bin, Hotwire.Tests, tests,
        // then the root.
        var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(root, "src", "Hotwire.Desktop", "bin", configuration, tfm, "Hotwire.Desktop.dll");
        Assert.True(File.Exists(dll), "the desktop program is not built at " + dll);
        return dll;
    }
}
