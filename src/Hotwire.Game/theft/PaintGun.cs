using System.Numerics;
using Hotwire.Game.Core;
using Hotwire.Game.Player;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Devices;
using Hotwire.Platform.Painting;
using Hotwire.Platform.Physics;
using Hotwire.Platform.Rendering;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Theft;

/// <summary>
/// The spray gun for masked paint. While the player holds the mouse (or a finger) on the view, it
/// paints where the centre of the view meets the car and throws a mist of droplets that paint where
/// they land.
/// </summary>
public sealed class PaintGun : ToolProperties
{
    public const int DropletCount = 40;

    public float brushRadius = 0.24f;
    public float sprayRange = 4f;
    public float dropletSpeed = 7f;
    public float dropletLife = 0.45f;
    public float dropletSize = 0.012f;

    /// <summary>How far droplets stray from the aim, as a share of the distance flown.</summary>
    public float spread = 0.07f;

    private const float MistAlpha = 0.6f;

    public readonly SphereBrush sphereBrush = new();
    public readonly RayPainter rayPainter;
    public readonly ParticlePainter particlePainter;
    public Camera? paintCamera;
    public Transform? nozzle;
    public AudioSource? spraySound;
    public bool isSpraying;

    private readonly Transform?[] droplets = new Transform?[DropletCount];
    private readonly Vector3[] velocity = new Vector3[DropletCount];
    private readonly float[] age = new float[DropletCount];

    // Where each droplet's flight meets a paintable part, worked out once as it leaves the nozzle: the car
    // stands still while it is sprayed, so one ray a droplet does instead of one a droplet a frame.
    private readonly float[] landAt = new float[DropletCount];
    private readonly Vector3[] landPoint = new Vector3[DropletCount];
    private readonly Collider?[] landOn = new Collider?[DropletCount];
    private Material? dropletMaterial;
    private GameObject? mist;
    private int next;
    private float emitDebt;

    // Its own noise: the spray must not shift the game's seeded draws of police and customers.
    private uint noise = 0x2545F491u;

    public PaintGun()
    {
        toolType = ToolType.PaintGun;
        sphereBrush.Radius = brushRadius;
        rayPainter = new RayPainter(sphereBrush) { MaxDistance = sprayRange };
        particlePainter = new ParticlePainter(sphereBrush);
    }

    /// <summary>Whether spraying is what the player is doing now: the gun is in use on a car.</summary>
    public bool IsInUse => ReferenceManager.Instance?.GameManager?.FpsBehaviour?.GetCurrentPlayerAction() == PlayerAction.PaintCar;

    protected override void Start()
    {
        SetupCamera();
        mist = new GameObject("Paint Mist");
        dropletMaterial ??= MistMaterial(sphereBrush.Color);
        for (var i = 0; i < DropletCount; i++)
        {
            var drop = new GameObject("Droplet", mist.Transform);
            drop.AddComponent(new MeshRenderer { Mesh = MeshFactory.SphereMesh, Material = dropletMaterial, CastShadows = false });
            drop.Transform.LocalScale = new Vector3(dropletSize);
            drop.SetActive(false);
            droplets[i] = drop.Transform;
        }
        spraySound = GameObject.AddComponent(new AudioSource { Clip = GameAudio.Sounds.Get(SoundNames.SprayHiss), Loop = true, Volume = 0.5f, MixerGroup = GameAudio.Current.SfxAllGroup });
    }

    /// <summary>Both painters aim from the main camera.</summary>
    public void SetupCamera()
    {
        paintCamera = ReferenceManager.Instance?.GameManager?.GetMainCamera();
        rayPainter.Camera = paintCamera;
    }

    /// <summary>The spray's colour: the droplets and the brush both take it.</summary>
    public void SetupTargetColor(Color color)
    {
        sphereBrush.Color = color;
        dropletMaterial ??= MistMaterial(color);
        dropletMaterial.Color = color.WithAlpha(MistAlpha);
    }

    /// <summary>
    /// One stroke from the centre of the view: the brush where the ray hits, and droplets flying out.
    /// True when the ray found a paintable part.
    /// </summary>
    public bool Spray(float deltaTime)
    {
        if (paintCamera is null)
        {
            return false;
        }
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var (origin, direction) = paintCamera.ScreenPointToRay(centre);
        // One ray serves the brush and the mist: it paints where it meets a part, and the mist converges there
        // (or at the gun's reach when the view's centre is off the car).
        var hit = rayPainter.Paint(new Ray(origin, direction), out _, out var landed);
        emitDebt += deltaTime * DropletCount / dropletLife;
        var aim = hit ? landed : origin + (direction * sprayRange);
        var start = nozzle is not null ? nozzle.Position : origin + (direction * 0.3f);
        var toAim = aim - start;
        var heading = toAim.LengthSquared() > 1e-6f ? Vector3.Normalize(toAim) : direction;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Emit(start, heading);
        }
        return hit;
    }

    protected override void Update()
    {
        var holding = IsInUse && IsHeld();
        if (holding != isSpraying)
        {
            isSpraying = holding;
            if (spraySound is not null)
            {
                if (holding)
                {
                    spraySound.Play();
                }
                else
                {
                    spraySound.Stop();
                }
            }
        }
        if (isSpraying)
        {
            Spray(Time.DeltaTime);
        }
        MoveDroplets(Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (mist is not null)
        {
            Destroy(mist);
            mist = null;
        }
    }

    // A hold on the view: on the look field (which also aims) or on open screen, never on a button or the stick.
    private static bool IsHeld()
    {
        if (ReferenceManager.Instance?.FPSView?.interactPlayerUI.TouchField is { pressed: true, IsActiveAndEnabled: true })
        {
            return true;
        }
        if (!Input.GetMouseButton() && Input.TouchCount == 0)
        {
            return false;
        }
        return EventSystem.Current is not { } events || !events.IsPointerOverUI();
    }

    private void Emit(Vector3 from, Vector3 direction)
    {
        var i = next;
        next = (next + 1) % DropletCount;
        if (droplets[i] is not { } drop)
        {
            return;
        }
        var side = Vector3.Normalize(Vector3.Cross(direction, MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, direction);
        var aim = direction + (side * (Noise() * spread)) + (up * (Noise() * spread));
        var speed = dropletSpeed * (0.85f + (0.3f * MathF.Abs(Noise())));
        var heading = Vector3.Normalize(aim);
        velocity[i] = heading * speed;
        age[i] = 0f;
        landOn[i] = null;
        landAt[i] = float.MaxValue;
        if (Physics.Raycast(from, heading, out var hit, speed * dropletLife, sphereBrush.LayerMask, QueryTriggerInteraction.Ignore))
        {
            landOn[i] = hit.Collider;
            landPoint[i] = hit.Point;
            landAt[i] = hit.Distance / speed;
        }
        drop.Position = from;
        drop.GameObject.SetActive(true);
    }

    private void MoveDroplets(float deltaTime)
    {
        for (var i = 0; i < DropletCount; i++)
        {
            if (droplets[i] is not { } drop || !drop.GameObject.ActiveSelf)
            {
                continue;
            }
            age[i] += deltaTime;
            if (age[i] >= landAt[i])
            {
                if (landOn[i] is { } part && IsAlive(part))
                {
                    particlePainter.PaintHit(part, landPoint[i], out _);
                }
                landOn[i] = null;
                drop.GameObject.SetActive(false);
                continue;
            }
            if (age[i] >= dropletLife)
            {
                drop.GameObject.SetActive(false);
                continue;
            }
            drop.Position += velocity[i] * deltaTime;
            // The mist spreads out and thins as it flies.
            drop.LocalScale = new Vector3(dropletSize * (1f + (4f * age[i] / dropletLife)));
        }
    }

    // A light, see-through colour that reads as mist rather than as beads.
    private static Material MistMaterial(Color color) => new("Paint Mist", color.WithAlpha(MistAlpha), ShaderKind.Unlit);

    // -1..1, cheap and allocation-free.
    private float Noise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return ((noise & 0xFFFFFF) / (float)0x7FFFFF) - 1f;
    }
}
