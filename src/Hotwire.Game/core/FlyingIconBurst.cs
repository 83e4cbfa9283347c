using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Graphics;
using Hotwire.Platform.UI;

namespace Hotwire.Game.Core;

/// <summary>
/// One burst of flying icons with its own icons, ends, timing and landing actions. Bursts fly side by side:
/// a payment's burst started while a claim's is in the air must not take the claim's landing over.
/// </summary>
internal sealed class FlyingIconBurst
{
    // The share of an icon's life spent bursting out before it turns towards the attractor.
    private const float BurstShare = 0.3f;

    private const int Idle = 0;
    private const int Flying = 1;
    private const int Arrived = 2;

    private readonly FlyingIconController owner;
    private Image[] icons = [];
    private int[] states = [];
    private Vector2[] starts = [];
    private Vector2[] offsets = [];
    private float[] ages = [];
    private float[] lives = [];
    private float[] spins = [];
    private Transform? emitter;
    private Transform? attractor;
    private Action? onFirstParticle;
    private Action? onLastParticle;
    private float duration;
    private float delay;
    private float minLife;
    private float maxLife;
    private int count;
    private int emitted;
    private int arrived;
    private float elapsed;
    private float hideCountdown = -1f;

    public FlyingIconBurst(FlyingIconController owner) => this.owner = owner;

    /// <summary>True once its icons have all landed and the short wait after the last is over.</summary>
    public bool IsDone { get; private set; } = true;

    /// <summary>Icons of this burst in the air right now.</summary>
    public int FlyingCount
    {
        get
        {
            var flying = 0;
            for (var i = 0; i < count; i++)
            {
                if (states[i] == Flying)
                {
                    flying++;
                }
            }
            return flying;
        }
    }

    /// <summary>Takes what the controller was configured with; from here on the burst keeps it as it was.</summary>
    public void Begin(int iconCount, Sprite? sprite, Transform? from, Transform? to, Action? onFirst, Action? onLast)
    {
        count = Math.Max(1, iconCount);
        EnsurePool(count);
        for (var i = 0; i < icons.Length; i++)
        {
            states[i] = Idle;
            icons[i].GameObject.SetActive(false);
            icons[i].Sprite = sprite;
        }
        emitter = from;
        attractor = to;
        onFirstParticle = onFirst;
        onLastParticle = onLast;
        duration = owner.duration;
        delay = owner.delay;
        minLife = owner.minLife;
        maxLife = owner.maxLife;
        emitted = 0;
        arrived = 0;
        elapsed = 0f;
        hideCountdown = -1f;
        IsDone = false;
    }

    /// <summary>One frame of real time: icons move, land and call this burst's actions; new ones leave the emitter.</summary>
    public void Tick(float dt)
    {
        if (IsDone)
        {
            return;
        }
        if (hideCountdown >= 0f)
        {
            hideCountdown -= dt;
            if (hideCountdown <= 1e-4f)
            {
                Finish();
            }
            return;
        }
        elapsed += dt;
        var target = owner.ScreenPoint(attractor);
        for (var i = 0; i < count; i++)
        {
            if (states[i] != Flying)
            {
                continue;
            }
            ages[i] += dt;
            if (ages[i] >= lives[i])
            {
                Arrive(i);
                if (hideCountdown >= 0f)
                {
                    return;
                }
                continue;
            }
            Place(i, ages[i] / lives[i], target);
        }
        // New icons after the old ones moved, so each shows its first frame on the emitter.
        while (emitted < count && elapsed >= EmitTime(emitted) - 1e-5f)
        {
            Emit(emitted++, target);
        }
    }

    /// <summary>Hides its icons and lets go of its actions.</summary>
    public void Finish()
    {
        for (var i = 0; i < icons.Length; i++)
        {
            states[i] = Idle;
            icons[i].GameObject.SetActive(false);
        }
        hideCountdown = -1f;
        count = 0;
        emitter = null;
        attractor = null;
        onFirstParticle = null;
        onLastParticle = null;
        IsDone = true;
    }

    private float EmitTime(int index) => delay + (count > 1 ? duration * index / (count - 1) : 0f);

    private void Emit(int i, Vector2 target)
    {
        var start = owner.ScreenPoint(emitter);
        var scale = owner.effect!.ScaleFactor;
        var angle = GameRandom.Range(0f, MathF.Tau);
        var reach = owner.burstRadius * scale * GameRandom.Range(0.45f, 1f);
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
            onFirstParticle?.Invoke();
        }
        if (arrived == count)
        {
            // Counted down before the call, so an action that starts the next burst is not hidden by this one.
            hideCountdown = FlyingIconController.HideDelay;
            onLastParticle?.Invoke();
        }
    }

    private void EnsurePool(int size)
    {
        if (icons.Length >= size)
        {
            return;
        }
        var old = icons.Length;
        Array.Resize(ref icons, size);
        Array.Resize(ref states, size);
        Array.Resize(ref starts, size);
        Array.Resize(ref offsets, size);
        Array.Resize(ref ages, size);
        Array.Resize(ref lives, size);
        Array.Resize(ref spins, size);
        for (var i = old; i < size; i++)
        {
            var image = UiKit.Rect(owner.effect!, "Icon " + i, Vector2.Zero, new Vector2(owner.iconSize, owner.iconSize)).GameObject.AddComponent(new Image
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
