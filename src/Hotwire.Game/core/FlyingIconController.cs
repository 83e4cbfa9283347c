using System.Numerics;
using Hotwire.Platform.Audio;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>
/// Cash and experience icons that burst out of one point of the screen and fly into another (a HUD
/// counter). Icons leave over <see cref="duration"/> after <see cref="delay"/>, each living a random time
/// between <see cref="minLife"/> and <see cref="maxLife"/>. It runs on real time: the respect panel
/// freezes the game while its icons fly.
/// </summary>
public sealed class FlyingIconController : Behaviour
{
    /// <summary>Above every panel, so icons fly over whatever is open.</summary>
    public const int OverlaySortOrder = 900;

    /// <summary>Seconds between the last arrival and the effect hiding itself.</summary>
    public const float HideDelay = 0.1f;

    // The share of an icon's life spent bursting out before it turns towards the attractor.
    private const float BurstShare = 0.3f;

    private const int Idle = 0;
    private const int Flying = 1;
    private const int Arrived = 2;

    public Particle[] particles = [];

    /// <summary>The layer the icons fly on; shown while playing. Its own position is the default emitter.</summary>
    public RectTransform? effect;

    public Transform? emitter;
    public Transform? attractor;
    public int iconCount = 10;

    /// <summary>Icon size in canvas units.</summary>
    public float iconSize = 76f;

    /// <summary>How far icons scatter from the emitter, in canvas units.</summary>
    public float burstRadius = 180f;

    public float duration = 0.45f;
    public float delay;
    public float minLife = 0.8f;
    public float maxLife = 1.1f;

    private Action? onFirstParticle;
    private Action? onLastParticle;
    private Sprite? iconSprite;
    private Image[] icons = [];
    private int[] states = [];
    private Vector2[] starts = [];
    private Vector2[] offsets = [];
    private float[] ages = [];
    private float[] lives = [];
    private float[] spins = [];
    private int playing;
    private int generation;
    private int emitted;
    private int arrived;
    private float elapsed;
    private float hideCountdown = -1f;

    /// <summary>True from <see cref="PlayFlyingIcons"/> until the effect hides.</summary>
    public bool IsPlaying => effect is not null && effect.GameObject.ActiveSelf;

    /// <summary>Icons in the air right now.</summary>
    public int FlyingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < playing; i++)
            {
                if (states[i] == Flying)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Builds the overlay canvas with its cash and experience icons and clips.</summary>
    public static FlyingIconController Create(Transform? parent = null)
    {
        var canvas = UiKit.CreateCanvas("Flying Icons", OverlaySortOrder, parent: parent);
        var layer = UiKit.Stretch(canvas.RectTransform, "Effect");
        var sounds = GameAudio.Sounds;
        return canvas.GameObject.AddComponent(new FlyingIconController
        {
            effect = layer,
            particles =
            [
                new Particle
                {
                    Name = "Cash",
                    ParticleType = ParticleType.Cash,
                    Texture = GameIcons.Get("cash"),
                    AdditionAudioClip = sounds.Get(SoundNames.Cash),
                    DeductionAudioClip = sounds.Get(SoundNames.Cash),
                },
                new Particle
                {
                    Name = "XP",
                    ParticleType = ParticleType.XP,
                    Texture = GameIcons.Get("xp"),
                    AdditionAudioClip = sounds.Get(SoundNames.Xp),
                },
            ],
        });
    }

    protected override void Awake()
    {
        emitter ??= GetDefaultTransform();
        // The controller stays awake on its canvas; only the layer the icons fly on is shown and hidden.
        if (effect is not null && !ReferenceEquals(effect.GameObject, GameObject))
        {
            effect.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        var dt = GameObject.Engine.Clock.UnscaledDeltaTime;
        if (hideCountdown >= 0f)
        {
            hideCountdown -= dt;
            if (hideCountdown <= 1e-4f)
            {
                Hide();
            }
            return;
        }
        elapsed += dt;
        var target = ScreenPoint(attractor);
        var run = generation;
        for (var i = 0; i < playing; i++)
        {
            if (states[i] != Flying)
            {
                continue;
            }
            ages[i] += dt;
            if (ages[i] >= lives[i])
            {
                Arrive(i);
                if (run != generation || hideCountdown >= 0f)
                {
                    return;
                }
                continue;
            }
            Place(i, ages[i] / lives[i], target);
        }
        // New icons after the old ones moved, so each shows its first frame on the emitter.
        while (emitted < playing && elapsed >= EmitTime(emitted) - 1e-5f)
        {
            Emit(emitted++, target);
        }
    }

    /// <summary>Chooses the icon of the type and where icons start and end; a missing end flies to the default point.</summary>
    public void ConfigureEmitterAndAttractor(ParticleType type, Transform? emitter, Transform? attractor)
    {
        var particle = Find(type);
        if (particle is null)
        {
            Log.Warning($"[FlyingIconController] No icon for particle type {type}; keeping the current one.");
        }
        else
        {
            iconSprite = particle.Texture;
        }
        this.emitter = emitter ?? GetDefaultTransform();
        this.attractor = attractor;
    }

    /// <summary>The effect's own point, where icons start unless told otherwise.</summary>
    public Transform GetDefaultTransform() => effect ?? Transform;

    public void ConfigureCustomSetting(float duration, float delay, float minLife, float maxLife)
    {
        this.duration = MathF.Max(0f, duration);
        this.delay = MathF.Max(0f, delay);
        minLife = MathF.Max(0.05f, minLife);
        maxLife = MathF.Max(0.05f, maxLife);
        this.minLife = MathF.Min(minLife, maxLife);
        this.maxLife = MathF.Max(minLife, maxLife);
    }

    public void ConfigureOnFirstParticleAction(Action? action) => onFirstParticle = action;

    public void ConfigureOnLastParticleAction(Action? action) => onLastParticle = action;

    public void PlayAudioClip(ParticleType type, bool isAddition)
    {
        var particle = Find(type);
        if (particle is null)
        {
            return;
        }
        var clip = isAddition ? particle.AdditionAudioClip : particle.DeductionAudioClip;
        ReferenceManager.Instance?.AudioManager?.PlaySFXClip(clip, false);
    }

    /// <summary>Shows the effect and starts a new burst; a burst still in the air is dropped.</summary>
    public void PlayFlyingIcons()
    {
        if (effect is null)
        {
            Log.Warning("[FlyingIconController] No effect layer; icons cannot fly.");
            return;
        }
        playing = Math.Max(1, iconCount);
        EnsurePool(playing);
        for (var i = 0; i < icons.Length; i++)
        {
            states[i] = Idle;
            icons[i].GameObject.SetActive(false);
            icons[i].Sprite = iconSprite;
        }
        generation++;
        emitted = 0;
        arrived = 0;
        elapsed = 0f;
        hideCountdown = -1f;
        effect.GameObject.SetActive(true);
    }

    private float EmitTime(int index) => delay + (playing > 1 ? duration * index / (playing - 1) : 0f);

    private void Emit(int i, Vector2 target)
    {
        var start = ScreenPoint(emitter);
        var scale = effect!.ScaleFactor;
        var angle = GameRandom.Range(0f, MathF.Tau);
        var reach = burstRadius * scale * GameRandom.Range(0.45f, 1f);
        starts[i] = start;
        offsets[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
        lives[i] = GameRandom.Range(minLife, maxLife);
        spins[i] = GameRandom.Range(-25f, 25f);
        ages[i] = 0f;
        states[i] = Flying;
        icons[i].GameObject.SetActive(true);
        Place(i, 0f, target);
    }

    /// <summary>Out of the emitter with a soft burst, then drawn in towards the attractor.</summary>
    private void Place(int i, float progress, Vector2 target)
    {
        Vector2 position;
        float size;
        if (progress < BurstShare)
        {
            var q = OutCubic(progress / BurstShare);
            position = starts[i] + (offsets[i] * q);
            size = 0.45f + (0.7f * q);
        }
        else
        {
            // From rest at the end of the burst, speeding up straight into the attractor.
            var q = (progress - BurstShare) / (1f - BurstShare);
            position = Vector2.Lerp(starts[i] + offsets[i], target, q * q);
            size = 1.15f - (0.35f * q);
        }
        var rt = icons[i].RectTransform;
        rt.SetPivotScreenPosition(position);
        rt.LocalScale = new Vector3(size, size, 1f);
        rt.LocalRotationZ = spins[i] * progress;
    }

    private void Arrive(int i)
    {
        states[i] = Arrived;
        icons[i].GameObject.SetActive(false);
        arrived++;
        if (arrived == 1)
        {
            var run = generation;
            onFirstParticle?.Invoke();
            if (run != generation)
            {
                return;
            }
        }
        if (arrived == playing)
        {
            // Counted down before the call, so an action that starts the next burst is not hidden by this one.
            hideCountdown = HideDelay;
            onLastParticle?.Invoke();
        }
    }

    private void Hide()
    {
        generation++;
        hideCountdown = -1f;
        for (var i = 0; i < icons.Length; i++)
        {
            states[i] = Idle;
            icons[i].GameObject.SetActive(false);
        }
        playing = 0;
        effect?.GameObject.SetActive(false);
        emitter = GetDefaultTransform();
        onFirstParticle = null;
        onLastParticle = null;
    }

    private Particle? Find(ParticleType type)
    {
        foreach (var particle in particles)
        {
            if (particle.ParticleType == type)
            {
                return particle;
            }
        }
        return null;
    }

    /// <summary>A screen pixel: UI rects by their centre, world objects through the main camera.</summary>
    private Vector2 ScreenPoint(Transform? point)
    {
        var screen = GameObject.Engine.Screen;
        var centre = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        if (point is null || !point)
        {
            return effect is null ? centre : effect.ScreenRect.Center;
        }
        if (point is RectTransform rt)
        {
            return rt.ScreenRect.Center;
        }
        var camera = GameObject.Engine.Render.MainCamera;
        if (camera is null)
        {
            return centre;
        }
        var projected = camera.WorldToScreenPoint(point.Position);
        // Behind the camera the projection mirrors; the centre is the honest guess.
        return projected.Z <= 0f ? centre : new Vector2(projected.X, projected.Y);
    }

    private void EnsurePool(int count)
    {
        if (icons.Length >= count)
        {
            return;
        }
        var old = icons.Length;
        Array.Resize(ref icons, count);
        Array.Resize(ref states, count);
        Array.Resize(ref starts, count);
        Array.Resize(ref offsets, count);
        Array.Resize(ref ages, count);
        Array.Resize(ref lives, count);
        Array.Resize(ref spins, count);
        for (var i = old; i < count; i++)
        {
            var image = UiKit.Rect(effect!, "Icon " + i, Vector2.Zero, new Vector2(iconSize, iconSize)).GameObject.AddComponent(new Image
            {
                PreserveAspect = true,
                RaycastTarget = false,
            });
            image.GameObject.SetActive(false);
            icons[i] = image;
        }
    }

    private static float OutCubic(float t)
    {
        var u = 1f - t;
        return 1f - (u * u * u);
    }
}
