using System.Diagnostics;
using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Modification;
using Hotwire.Game.Player;
using Hotwire.Game.Theft;
using Hotwire.Game.Vehicles;
using Hotwire.Platform.Core;

namespace Hotwire.Desktop.Bench;

/// <summary>
/// The game's world with a paint job on a stealable car standing in front of the player. The car turns
/// once per stretch and the aim sweeps up and down it, so both doors and the body pass the view; once
/// <see cref="StartSpraying"/> is called the held spray gun sprays every frame.
/// </summary>
internal static class BenchPaint
{
    public const string Name = "BenchPaint";

    /// <summary>Before the unsprayed stretch: the scene's code past its first, slow compilation.</summary>
    public const double WarmupSeconds = 3.0;

    // The stealable car the job paints; any catalogue model will do.
    private const int CarId = 2;

    // From the eye to the car's middle: its sides pass about 2 m away, its ends closer.
    private const float CarDistance = 3.0f;

    private static PaintStart? current;

    /// <summary>Whether the car, its paint job and the spray gun are set up.</summary>
    public static bool IsReady => current is { IsReady: true };

    /// <summary>The paint job's parts, in the car's own order.</summary>
    public static IReadOnlyList<VehiclePaintReference> Parts => current?.Paint?.vehiclePaints ?? (IReadOnlyList<VehiclePaintReference>)[];

    public static Color TargetColor => current?.Target ?? Color.White;

    /// <summary>Coats the car has been given in full so far.</summary>
    public static int Coats => current?.Coats ?? 0;

    public static void Register(Engine engine, float turnSeconds)
    {
        Hotwire.Game.World.Templates.Register(engine);
        engine.Scenes.Register(Name, scene =>
        {
            BenchKit.BuildWorld(scene);
            current = new GameObject(Name + " Start").AddComponent(new PaintStart { TurnSeconds = turnSeconds });
        });
    }

    /// <summary>The gun sprays from now on; the turn starts over so the stretch sees what the baseline saw.</summary>
    public static void StartSpraying() => current?.StartSpraying();

    /// <summary>
    /// Runs <paramref name="samples"/> frames and after each measures every part once, as the calculators would
    /// in the same frame; returns the milliseconds each frame's measuring took.
    /// </summary>
    public static double[] SampleMeasure(Func<bool> frame, int samples)
    {
        var times = new double[samples];
        var parts = Parts;
        var target = TargetColor;
        for (var n = 0; n < samples; n++)
        {
            if (!frame())
            {
                return times[..n];
            }
            var t0 = Stopwatch.GetTimestamp();
            for (var i = 0; i < parts.Count; i++)
            {
                parts[i].PaintProgressCalculator.Measure(target);
            }
            times[n] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return times;
    }

    private sealed class PaintStart : Behaviour
    {
        private FpsBehaviour? player;
        private VehicleBehaviour? car;
        private PaintGun? gun;
        private Vector3 centre;
        private float baseYaw;
        private float clock;
        private bool spraying;
        private float hue;
        private ToolManager? tools;

        public required float TurnSeconds { get; init; }

        public bool IsReady { get; private set; }

        public VehiclePaint? Paint { get; private set; }

        public Color Target { get; private set; } = Color.White;

        public void StartSpraying()
        {
            spraying = true;
            clock = 0f;
        }

        protected internal override void Start() => StartCoroutine(SetUp());

        private System.Collections.IEnumerator SetUp()
        {
            // The scene's own start-up first: the first-run look, the mission restore.
            for (var i = 0; i < 3; i++)
            {
                yield return null;
            }
            if (ReferenceManager.Instance is not { VehicleManager: { } vehicles, GameManager.FpsBehaviour: { } fps, ToolManager: { } tools } registry)
            {
                Log.Warning("[Bench] The world scene has no vehicles, player or tool hand to paint with");
                yield break;
            }
            if (vehicles.GetVehicleDetail(CarId) is not { } detail || ResourceManager.Instantiate<VehicleBehaviour>(detail.TemplatePath) is not { vehiclePaint: { } paint } made)
            {
                Log.Warning($"[Bench] Car {CarId} is missing or has no paint job");
                yield break;
            }
            player = fps;
            car = made;
            Paint = paint;
            var eye = registry.GameManager!.GetMainCamera()?.Transform.Position ?? fps.Transform.Position + new Vector3(0f, 1.6f, 0f);
            var forward = fps.Transform.TransformDirection(Vector3.UnitZ);
            forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            baseYaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
            centre = new Vector3(eye.X, 0f, eye.Z) + (forward * CarDistance);
            PlaceCar(0f);

            // Something plainly not the car's own colour: the opposite hue.
            var (h, _, _) = PixelMatchJob.RgbToHsv(detail.DefaultColor.r, detail.DefaultColor.g, detail.DefaultColor.b);
            hue = (h + 0.5f) % 1f;
            Target = FromHue(hue);
            made.SetupTargetColor(Target);
            made.SetupPaint(true);
            this.tools = tools;
            foreach (var part in paint.vehiclePaints)
            {
                // The images and their layouts are built now, not in the first measured frame.
                part.PaintProgressCalculator.paintableMeshTexture?.EnsureReady();
            }

            fps.SetCurrentPlayerAction(PlayerAction.PaintCar);
            tools.SpawnTool("Tools/PaintGun");
            gun = tools.PaintGun;
            if (gun is null)
            {
                Log.Warning("[Bench] The hand holds no spray gun");
                yield break;
            }
            yield return null;
            gun.SetupCamera();
            gun.SetupTargetColor(Target);
            IsReady = true;
        }

        protected internal override void Update()
        {
            if (!IsReady)
            {
                return;
            }
            clock += Time.DeltaTime;
            PlaceCar(clock);
            if (Paint is { isStartPaint: false })
            {
                NextCoat();
            }
            if (spraying && gun is not null)
            {
                // The hiss as in play; a new gun has its sound only after its first frame.
                if (gun.spraySound is { IsPlaying: false } hiss)
                {
                    hiss.Play();
                }
                gun.Spray(Time.DeltaTime);
            }
        }

        /// <summary>Coats finished in this scene: each one ends the job, takes the gun away and starts the next colour.</summary>
        public int Coats { get; private set; }

        // A finished car takes another colour at once, so a long stretch keeps spraying paint that counts.
        private void NextCoat()
        {
            Coats++;
            hue = (hue + 0.37f) % 1f;
            Target = FromHue(hue);
            car!.SetupTargetColor(Target);
            car.SetupPaint(true);
            player?.SetCurrentPlayerAction(PlayerAction.PaintCar);
            tools?.SpawnTool("Tools/PaintGun");
            gun = tools?.PaintGun;
            if (gun is null)
            {
                return;
            }
            gun.SetupCamera();
            gun.SetupTargetColor(Target);
        }

        protected internal override void LateUpdate()
        {
            if (!IsReady || player?.firstPersonController is not { } controller)
            {
                return;
            }
            // The aim wanders over the car: across it and from the roof down to the sills.
            var across = 14f * MathF.Sin(clock * 1.3f);
            var down = 22f + (12f * MathF.Sin(clock * 2.1f));
            controller.mouseLook.m_CharacterTargetRot = MathUtil.FromEuler(0f, baseYaw + across, 0f);
            controller.mouseLook.m_CameraTargetRot = MathUtil.AngleAxis(down, Vector3.UnitX);
        }

        // One whole turn per stretch, so the driver's side, the nose, the passenger side and the tail all pass.
        private void PlaceCar(float seconds)
        {
            if (car?.DrivingController is not { } drive)
            {
                return;
            }
            drive.PlaceAt(centre, baseYaw + 90f + (360f * seconds / MathF.Max(TurnSeconds, 1f)));
        }

        private static Color FromHue(float h)
        {
            var (r, g, b) = (h * 6f) switch
            {
                < 1f => (1f, h * 6f, 0f),
                < 2f => (2f - (h * 6f), 1f, 0f),
                < 3f => (0f, 1f, (h * 6f) - 2f),
                < 4f => (0f, 4f - (h * 6f), 1f),
                < 5f => ((h * 6f) - 4f, 0f, 1f),
                _ => (1f, 0f, 6f - (h * 6f)),
            };
            // Saturated but not glaring: 0.8 saturation, 0.85 value.
            const float V = 0.85f, S = 0.8f;
            return new Color(V * (1f - S + (S * r)), V * (1f - S + (S * g)), V * (1f - S + (S * b)));
        }
    }
}
