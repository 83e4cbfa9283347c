using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;

namespace Hotwire.Game.Theft;

/// <summary>
/// A small cluster of glowing sparks crackling round a point of a live wire: each spark flies out, falls a
/// little and shrinks away, then is born again at the centre, while the glow of the whole cluster flickers.
/// </summary>
public sealed class WireSparks : Behaviour
{
    public const int SparkCount = 10;

    public float radius = 0.004f;
    public float speed = 0.06f;
    public float sparkSize = 0.0042f;
    public float lifeTime = 0.24f;

    /// <summary>Shared by every spark, so one flicker lights them all.</summary>
    public Material? material;

    private readonly Transform[] sparks = new Transform[SparkCount];
    private readonly Vector3[] velocity = new Vector3[SparkCount];
    private readonly float[] age = new float[SparkCount];
    private Transform? core;

    // Its own little noise source: sparks must not draw on the game's seeded randomness, or a wire left
    // sparking would shift every later draw of the police and the customers.
    private uint noise = 0x9E3779B9u;

    /// <summary>A spark cluster centred on a local point of the parent, switched off.</summary>
    public static WireSparks Create(Transform parent, string name, Vector3 localPosition, uint seed)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = localPosition;
        var material = new Material(name, new Color(1f, 0.78f, 0.3f), ShaderKind.Glow) { GlowStrength = 1f, GlowColor = new Color(1f, 0.62f, 0.18f) };
        var sparks = root.AddComponent(new WireSparks { material = material, noise = seed | 1u });
        var coreObject = new GameObject("Core", root.Transform);
        coreObject.AddComponent(new MeshRenderer { Mesh = MeshFactory.SphereMesh, Material = material, CastShadows = false });
        sparks.core = coreObject.Transform;
        for (var i = 0; i < SparkCount; i++)
        {
            var spark = new GameObject("Spark", root.Transform);
            spark.AddComponent(new MeshRenderer { Mesh = MeshFactory.CubeMesh, Material = material, CastShadows = false });
            sparks.sparks[i] = spark.Transform;
        }
        root.SetActive(false);
        return sparks;
    }

    // Staggered, so the cluster is full from its first frame rather than bursting all at once.
    protected override void OnEnable()
    {
        for (var i = 0; i < SparkCount; i++)
        {
            Respawn(i);
            age[i] = lifeTime * i / SparkCount;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < SparkCount; i++)
        {
            var spark = sparks[i];
            if (spark is null)
            {
                continue;
            }
            age[i] += dt;
            if (age[i] >= lifeTime)
            {
                Respawn(i);
            }
            velocity[i].Y -= 0.35f * dt;
            spark.LocalPosition += velocity[i] * dt;
            var left = 1f - (age[i] / lifeTime);
            spark.LocalScale = new Vector3(sparkSize * left * (0.6f + (0.8f * Next())));
        }
        var flicker = Next();
        if (material is not null)
        {
            material.GlowStrength = 0.5f + (1.1f * flicker);
        }
        if (core is not null)
        {
            core.LocalScale = new Vector3(0.0035f + (0.004f * flicker));
        }
    }

    private void Respawn(int i)
    {
        var direction = Vector3.Normalize(new Vector3(Next() - 0.5f, (Next() * 0.8f) - 0.2f, Next() - 0.5f) + new Vector3(0f, 0f, -0.35f));
        age[i] = 0f;
        velocity[i] = direction * (speed * (0.5f + Next()));
        if (sparks[i] is { } spark)
        {
            spark.LocalPosition = direction * (radius * Next());
        }
    }

    // xorshift32: enough for sparks, and the same every run.
    private float Next()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / 16777216f;
    }
}
