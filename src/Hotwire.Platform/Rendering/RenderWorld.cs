namespace Hotwire.Platform.Rendering;

/// <summary>The renderers and cameras currently live; the host's renderer reads this every frame.</summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> dynamicRenderers = [];
    private readonly List<MeshRenderer> staticRenderers = [];
    private readonly List<Camera> cameras = [];

    /// <summary>Renderers drawn one by one (or instanced) every frame.</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => dynamicRenderers;

    /// <summary>Renderers merged into batches; rebuilt when <see cref="StaticVersion"/> changes.</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => staticRenderers;

    public int StaticVersion { get; private set; }

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (best is null || c.Depth > best.Depth)
                {
                    best = c;
                }
            }
            return best;
        }
    }

    public DirectionalLight? Light { get; internal set; }

    /// <summary>Forces the static batches to be rebuilt (after moving static objects on purpose).</summary>
    public void InvalidateStatic() => StaticVersion++;

    internal void Add(MeshRenderer r)
    {
        if (r.IsStatic)
        {
            staticRenderers.Add(r);
            StaticVersion++;
        }
        else
        {
            dynamicRenderers.Add(r);
        }
    }

    internal void Remove(MeshRenderer r)
    {
        if (staticRenderers.Remove(r))
        {
            StaticVersion++;
        }
        else
        {
            dynamicRenderers.Remove(r);
        }
    }

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);
}
