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
/// freezes the game while its icons fly. The settings and actions configured go to the next
/// <see cref="PlayFlyingIcons"/>; each burst then keeps its own, and bursts fly side by side.
/// </summary>
public sealed class FlyingIconController : Behaviour
{
    /// <summary>Above every panel, so icons fly over whatever is open.</summary>
    public const int OverlaySortOrder = 900;

    /// <summary>Seconds between the last arrival and the effect hiding itself.</summary>
    public const float HideDelay = 0.1f;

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

    // Bursts in the air, oldest first, and finished ones kept with their icons for the next.
    private readonly List<FlyingIconBurst> bursts = [];
    private readonly Stack<FlyingIconBurst> spareBursts = new();
    private Action? onFirstParticle;
    private Action? onLastParticle;
    private Sprite? iconSprite;

    /// <summary>True from <see cref="PlayFlyingIcons"/> until the effect hides.</summary>
    public bool IsPlaying => effect is not null && effect.GameObject.ActiveSelf;

    /// <summary>Icons in the air right now.</summary>
    public int FlyingCount
    {
        get
        {
            var count = 0;
            foreach (var burst in bursts)
            {
                count += burst.FlyingCount;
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
        // A burst that a landing action starts waits for the next frame, as a burst started anywhere else does.
        var running = bursts.Count;
        for (var i = 0; i < running; i++)
        {
            bursts[i].Tick(dt);
        }
        for (var i = bursts.Count - 1; i >= 0; i--)
        {
            if (bursts[i].IsDone)
            {
                spareBursts.Push(bursts[i]);
                bursts.RemoveAt(i);
            }
        }
        if (bursts.Count == 0)
        {
            Hide();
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

    /// <summary>
    /// Shows the effect and starts a new burst with what was configured; a burst still in the air flies on
    /// and lands with its own actions. The actions go with this burst: the next one needs its own.
    /// </summary>
    public void PlayFlyingIcons()
    {
        if (effect is null)
        {
            Log.Warning("[FlyingIconController] No effect layer; icons cannot fly.");
            return;
        }
        var burst = spareBursts.Count > 0 ? spareBursts.Pop() : new FlyingIconBurst(this);
        burst.Begin(iconCount, iconSprite, emitter, attractor, onFirstParticle, onLastParticle);
        bursts.Add(burst);
        onFirstParticle = null;
        onLastParticle = null;
        effect.GameObject.SetActive(true);
    }

    /// <summary>A screen pixel: UI rects by their centre, world objects through the main camera.</summary>
    internal Vector2 ScreenPoint(Transform? point)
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

    private void Hide()
    {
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
}
