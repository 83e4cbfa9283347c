/*
 * Registers two scene builders with the engine; neither scene's contents exist until the registry
 * runs its callback. Both callbacks call Common first for fog, sun, camera and ground, so the two
 * scenes differ only in what follows: a block of text for the baseline, or buildings, movers and a
 * panel UI for the town. A caller can replace the town's UI through the townUi callback, which
 * receives the scene.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Desktop.Bench;

/// <summary>The two benchmark scenes: the bare baseline and the measured town.</summary>
internal static class BenchScenes
{
    public const string Baseline = "BenchBaseline";
    public const string Town = "BenchTown";
    public const int StaticBoxes = 450;
    public const int DynamicBoxes = 50;

    /// <summary>Registers both scenes; <paramref name="townUi"/> adds the measured UI (the built-in 40 panels by default).</summary>
    public static void Register(Engine engine, Action<Scene>? townUi = null)
    {
        Hotwire.Game.Core.GameIcons.Install(engine);
        engine.Scenes.Register(Baseline, scene =>
        {
            Common(scene);
            BenchUi.BuildTextBlock();
        });
        engine.Scenes.Register(Town, scene =>
        {
            Common(scene);
            // The generator is created inside the callback, so loading the scene again with the
            // same seed repeats the same sequence of draws.
            BuildTown(new Random(engine.Options.Seed));
            (townUi ?? DefaultUi)(scene);
        });
    }

    private static void DefaultUi(Scene scene) => BenchUi.Build();

    private static void Common(Scene scene)
    {
        scene.RenderSettings.FogStart = 60f;
        scene.RenderSettings.FogEnd = 320f;
        var sun = new GameObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.6f, -0.5f, 0.55f));
        sun.AddComponent(new DirectionalLight { Intensity = 0.95f });
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 22f, -70f);
        cam.Transform.Forward = new Vector3(0f, -14f, 70f);
        cam.AddComponent(new Camera { FieldOfView = 60f, FarClip = 600f });
        BenchKit.Prop("Ground", MeshFactory.PlaneMesh, BenchKit.Lit("Ground", 0.42f, 0.5f, 0.33f), Vector3.Zero, new Vector3(1200f, 1f, 1200f));
    }

    private static void BuildTown(Random rng)
    {
        Material[] palette =
        [
            BenchKit.Lit("Brick", 0.62f, 0.31f, 0.23f), BenchKit.Lit("Cream", 0.91f, 0.85f, 0.7f),
            BenchKit.Lit("Concrete", 0.66f, 0.66f, 0.64f), BenchKit.Lit("Glass", 0.42f, 0.56f, 0.66f),
            BenchKit.Lit("Sand", 0.82f, 0.69f, 0.5f), BenchKit.Lit("Slate", 0.3f, 0.32f, 0.37f),
        ];
        // Blocks of buildings on a street grid, 15 x 30 plots.
        for (var i = 0; i < StaticBoxes; i++)
        {
            var gx = i % 15;
            var gz = i / 15;
            // Integer division widens the gap by 6 after every third column and row, which forms
            // the streets. Box 49 has gx 4 and gz 3, giving x = -36 + 6 = -30 and z = 36 + 6 - 30
            // = 12.
            var x = ((gx - 7) * 12f) + ((gx / 3) * 6f);
            var z = (gz * 12f) + ((gz / 3) * 6f) - 30f;
            var size = new Vector3(6f + (float)rng.NextDouble() * 4f, 4f + (float)rng.NextDouble() * 14f, 6f + (float)rng.NextDouble() * 4f);
            // Adding or reordering a random draw in this loop changes the later buildings and the
            // movers too, as they share one generator.
            BenchKit.Box("Building", palette[rng.Next(palette.Length)], new Vector3(x, size.Y * 0.5f, z), size, (float)rng.NextDouble() * 10f);
        }
        for (var i = 0; i < DynamicBoxes; i++)
        {
            // The zero position is only a placeholder: SpinBehaviour sets the position from Origin
            // on its updates.
            var box = BenchKit.Box("Mover", palette[i % 4], Vector3.Zero, new Vector3(2.2f, 1.4f, 4.2f), 0f, isStatic: false);
            var origin = new Vector3(((i % 10) - 4.5f) * 18f, 0.2f, ((i / 10) * 40f) + (float)rng.NextDouble() * 10f);
            box.GameObject.AddComponent(new SpinBehaviour { Origin = origin, Radius = 4f + (i % 3), Phase = i * 0.37f, DegreesPerSecond = 30f + (i % 5 * 10f) });
        }
    }
}
