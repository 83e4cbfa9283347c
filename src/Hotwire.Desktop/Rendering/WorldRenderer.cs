/*
 * Renders the 3D view through two entry points, Draw for the live camera and DrawSnapshot for a
 * requested picture. Each sets the frustum, camera position and shader frame values, enters a
 * world pass, then has CollectDynamic cull renderers into the opaque and transparent lists.
 * DrawStatic, DrawOpaqueDynamic and DrawTransparent consume that state, so it must be ready before
 * they run. Draws of batches and collected items get their shader and material from SetSurface,
 * while the mesh and texture caches are stamped with the frame counter so that old entries can be
 * swept.
 */
using System.Numerics;
using Hotwire.Platform.Core;
using Hotwire.Platform.Rendering;
using Raylib_cs;
using HwMaterial = Hotwire.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Hotwire.Desktop.Rendering;

/// <summary>
/// Draws the active scene: sky, static batches, dynamic renderers (instanced when they share mesh and
/// material), outlines, then transparent surfaces far to near. Nothing here allocates once warm.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    // Unused GPU copies are dropped after this many frames; the next use uploads them again.
    private const int CacheMaxAge = 1800;
    /// <summary>
    /// Both the length of the instances array and the longest run drawn in one call: 1200 equal
    /// items become runs of 512, 512 and 176.
    /// </summary>
    private const int MaxInstances = 512;

    /// <summary>
    /// Used when the scene has no light, or when its direction is too short to normalize.
    /// </summary>
    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f));

    private readonly MeshCache meshes;
    private readonly TextureCache textures;
    private readonly StaticBatcher statics;
    // Indexed by (instanced ? 2 : 0) + (textured ? 1 : 0).
    private readonly LitShader[] shaders = new LitShader[4];
    /// <summary>
    /// Shares its index with shaders: materials[i] has shaders[i] as its shader for the renderer's
    /// whole life.
    /// </summary>
    private readonly RlMaterial[] materials = new RlMaterial[4];
    private readonly SkyPass sky;
    private readonly OutlinePass outline;
    /// <summary>
    /// Keyed by object identity, so two materials with equal contents still get different ids and
    /// are not drawn as one run.
    /// </summary>
    private readonly Dictionary<HwMaterial, int> materialIds = new(ReferenceEqualityComparer.Instance);
    private readonly Matrix4x4[] instances = new Matrix4x4[MaxInstances];
    /// <summary>
    /// Wraps the default texture that raylib owns, so Dispose must not unload it.
    /// </summary>
    private readonly Texture2D whiteTexture;
    private static readonly Comparison<StaticBatch> NearToFarBatch = static (x, y) => x.Distance.CompareTo(y.Distance);
    private static readonly Comparison<StaticBatch> FarToNearBatch = static (x, y) => y.Distance.CompareTo(x.Distance);

    /// <summary>
    /// Scratch storage that doubles when full and is kept between frames. For this and the two item
    /// lists below, only the entries under the matching count are valid.
    /// </summary>
    private StaticBatch[] staticOrder = new StaticBatch[64];
    private int staticCount;
    private DrawItem[] opaque = new DrawItem[256];
    private DrawItem[] transparent = new DrawItem[64];
    private int opaqueCount;
    private int transparentCount;
    /// <summary>
    /// Advanced by Draw only; a snapshot stamps cache entries with the number of the latest Draw.
    /// </summary>
    private int frame;
    private Frustum frustum;
    private Vector3 cameraPosition;
    // A subject photographed alone leaves the town's static batches out of every pass.
    private bool snapshotSubject;

    /// <summary>
    /// Needs a live raylib window, because it loads shaders and materials. The texture cache
    /// belongs to the caller and is not disposed here, unlike the mesh cache and static batcher
    /// created below.
    /// </summary>
    public WorldRenderer(TextureCache textures, Action<string> log)
    {
        this.textures = textures;
        meshes = new MeshCache(log);
        statics = new StaticBatcher(log);
        // Bit 1 of i means instanced and bit 0 textured, matching SetSurface: i = 2 is instanced
        // without a texture, i = 3 instanced with one.
        for (var i = 0; i < 4; i++)
        {
            var instanced = i >= 2;
            shaders[i] = LitShader.Load(
                instanced ? ShaderSources.LitInstancedVertexSource : ShaderSources.LitVertexSource,
                (i & 1) == 1 ? ShaderSources.LitFragmentTextured : ShaderSources.LitFragment,
                instanced,
                log);
            materials[i] = Raylib.LoadMaterialDefault();
            materials[i].Shader = shaders[i].Shader;
        }
        sky = new SkyPass(log);
        outline = new OutlinePass(log);
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Draw calls issued for the 3D view in the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Dispose()
    {
        statics.Dispose();
        meshes.Dispose();
        for (var i = 0; i < 4; i++)
        {
            // Frees only the map array. Raylib's UnloadMaterial would also unload the shader and
            // the map textures, which LitShader and the texture cache look after.
            Raylib.MemFree(materials[i].Maps);
            shaders[i].Dispose();
        }
        sky.Dispose();
        outline.Dispose();
    }

    public void Draw(Engine engine, int width, int height)
    {
        frame++;
        DrawCalls = 0;
        var world = engine.Render;
        var settings = engine.Scenes.ActiveScene.RenderSettings;
        var camera = world.MainCamera;
        // With no camera or an empty viewport the frame is just a clear to the horizon colour, and
        // DrawCalls stays 0. The cache sweep at the end is skipped too.
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(RlMath.ToRl(settings.SkyHorizonColor));
            return;
        }
        var light = world.Light;
        var lightDir = light is null ? DefaultLight : SafeNormalize(light.Direction, DefaultLight);
        var lightRgb = light is null ? new Vector3(1f, 0.95f, 0.85f) : RlMath.Rgb(light.Color) * light.Intensity;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix((float)width / height);
        var projectionGl = projection * RlMath.DepthToGl;
        // Culling uses the product without the depth conversion; only the matrix handed to OpenGL
        // carries it.
        frustum.Set(view * projection);
        cameraPosition = camera.Transform.Position;

        Raylib.ClearBackground(RlMath.ToRl(settings.FogColor));
        sky.DrawFallback(settings, width, height);

        // Must come before the collection below, which reads statics.Oversize, and before
        // DrawStatic, which reads the batches.
        if (statics.BuiltVersion != world.StaticVersion)
        {
            statics.Rebuild(world.StaticRenderers, world.StaticVersion);
        }

        // Fog is turned off by moving its range out to 1e9, far beyond ordinary scene distances,
        // so the same shaders serve both cases.
        var fog = settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e9f, 2e9f);
        var fogRgb = RlMath.Rgb(settings.FogColor);
        var ambient = RlMath.Rgb(settings.AmbientColor);
        foreach (var shader in shaders)
        {
            shader.SetFrame(lightDir, lightRgb, ambient, fogRgb, fog);
        }
        outline.SetViewport(width, height);

        BeginWorldPass(projectionGl, view);

        opaqueCount = 0;
        transparentCount = 0;
        CollectDynamic(world.DynamicRenderers);
        CollectDynamic(statics.Oversize);
        DrawStatic(transparentPass: false);
        DrawOpaqueDynamic();
        DrawOutlines(world);
        sky.Draw(camera, settings, lightDir, lightRgb, width, height, view, projectionGl);
        // The transparent pass relies on the culling that BeginWorldPass chose, so it is set again
        // once the sky pass is done.
        Rlgl.SetCullFace(0);
        DrawTransparent();

        // Raylib's batched geometry is drawn with the state in force at the flush, so flush before
        // changing the culling. Face 1 is OpenGL's back face, the setting raylib's own drawing
        // expects.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();

        // True on frames 256, 512, 768 and so on, so the age limit is checked only at those
        // points.
        if ((frame & 255) == 0)
        {
            meshes.Sweep(frame, CacheMaxAge);
            textures.Sweep(frame, CacheMaxAge);
        }
    }

    /// <summary>
    /// Draws a picture's view into the bound render target: the whole active scene, or only the given
    /// renderers (a subject photographed alone, whether or not it is active in the world).
    /// </summary>
    public void DrawSnapshot(Engine engine, SnapshotRequest request, int width, int height, IReadOnlyList<MeshRenderer>? subject)
    {
        var world = engine.Render;
        var settings = engine.Scenes.ActiveScene.RenderSettings;
        // With an identity rotation the camera looks along +Z with +Y up.
        var forward = Vector3.Transform(Vector3.UnitZ, request.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, request.CameraRotation);
        var view = Matrix4x4.CreateLookAtLeftHanded(request.CameraPosition, request.CameraPosition + forward, up);
        var aspect = (float)width / height;
        // OrthographicSize is half the view height: size 5 at 800 by 400 gives a view 20 wide and
        // 10 high. FieldOfView is the vertical angle in degrees.
        var projection = request.Orthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(request.OrthographicSize * 2f * aspect, request.OrthographicSize * 2f, request.NearClip, request.FarClip)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(request.FieldOfView * MathF.PI / 180f, aspect, request.NearClip, request.FarClip);
        // System.Numerics projections map depth to 0..1, while OpenGL clips to -1..1 by default.
        // The frustum takes the unconverted matrix, as in Draw.
        var projectionGl = projection * RlMath.DepthToGl;
        frustum.Set(view * projection);
        cameraPosition = request.CameraPosition;

        var light = world.Light;
        var sunDir = light is null ? DefaultLight : SafeNormalize(light.Direction, DefaultLight);
        // A direction in the request wins over the scene's light; if it is missing or near zero in
        // length, the scene's direction is used.
        var lightDir = request.LightDirection is { } d ? SafeNormalize(d, sunDir) : sunDir;
        var lightRgb = light is null ? new Vector3(1f, 0.95f, 0.85f) : RlMath.Rgb(light.Color) * light.Intensity;
        var ambient = RlMath.Rgb(request.Ambient ?? settings.AmbientColor);
        var fog = settings.Fog && !request.NoFog ? new Vector2(settings.FogStart, settings.FogEnd) : new Vector2(1e9f, 2e9f);
        foreach (var shader in shaders)
        {
            shader.SetFrame(lightDir, lightRgb, ambient, RlMath.Rgb(settings.FogColor), fog);
        }

        Raylib.ClearBackground(RlMath.ToRl(request.Background));
        BeginWorldPass(projectionGl, view);

        opaqueCount = 0;
        transparentCount = 0;
        if (subject is null)
        {
            if (statics.BuiltVersion != world.StaticVersion)
            {
                statics.Rebuild(world.StaticRenderers, world.StaticVersion);
            }
            CollectDynamic(world.DynamicRenderers);
            CollectDynamic(statics.Oversize);
            DrawStatic(transparentPass: false);
        }
        else
        {
            CollectDynamic(subject);
        }
        DrawOpaqueDynamic();
        // The branch above already skipped the opaque batches for a subject; this flag makes
        // DrawTransparent skip the transparent ones. It is cleared right after so the next Draw
        // includes them.
        snapshotSubject = subject is not null;
        DrawTransparent();
        snapshotSubject = false;

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Turns each visible renderer into one item for its own material plus one for each overlay.
    /// Renderers without a mesh or material are passed over. Items are added to what the lists
    /// already hold, so callers zero the counts first and may call it for several sources.
    /// </summary>
    private void CollectDynamic(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material)
            {
                continue;
            }
            // Fetched before culling because the bounding sphere is stored with the GPU copy.
            var gpu = meshes.Get(mesh, frame);
            if (!gpu.Drawable)
            {
                continue;
            }
            var model = r.Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(gpu.Center, model);
            // The sphere grows by the largest axis scale: radius 1 under a scale of (1, 3, 2) is
            // tested as 3, so a stretched mesh is not culled too early.
            if (!frustum.Intersects(center, gpu.Radius * RlMath.MaxScale(model)))
            {
                continue;
            }
            var item = new DrawItem { Renderer = r, Gpu = gpu, Model = model };
            var overlays = r.Overlays;
            for (var o = 0; o < overlays.Count; o++)
            {
                // Drawn after the part itself: the same distance, one step nearer in the far-to-near order.
                var pass = item;
                pass.Overlay = overlays[o];
                // With a squared distance of 100, the first two overlays get 99.999 and 99.998.
                // Sorted far to near, a transparent part at 100 comes first, then its overlays in
                // list order.
                pass.Distance = Vector3.DistanceSquared(center, cameraPosition) - (1e-3f * (o + 1));
                Append(ref transparent, ref transparentCount, pass);
            }
            // Colour alpha below 0.999 is enough to make an item transparent, whatever its shader
            // kind.
            if (material.Shader == ShaderKind.Transparent || material.Color.a < 0.999f)
            {
                item.Distance = Vector3.DistanceSquared(center, cameraPosition);
                Append(ref transparent, ref transparentCount, item);
            }
            else
            {
                // Mesh id in the high 32 bits, material id in the low 32: mesh 3 with material 5
                // gives 12884901893. Sorting by it puts items that can share an instanced call
                // side by side.
                item.Key = ((long)gpu.Id << 32) | (uint)MaterialId(material);
                Append(ref opaque, ref opaqueCount, item);
            }
        }
    }

    // Opaque batches go near to far so the depth test rejects what they hide; the large ones come last.
    private void DrawStatic(bool transparentPass)
    {
        var batches = statics.Batches;
        staticCount = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((b.Kind == ShaderKind.Transparent) != transparentPass || !frustum.Intersects(b.Center, b.Radius))
            {
                continue;
            }
            // The 1e12 offset outweighs ordinary squared distances. Near to far it puts large
            // batches last; in the far-to-near pass the same offset puts them first, behind the
            // smaller surfaces.
            b.Distance = (b.Large ? 1e12f : 0f) + Vector3.DistanceSquared(b.Center, cameraPosition);
            if (staticCount == staticOrder.Length)
            {
                Array.Resize(ref staticOrder, staticOrder.Length * 2);
            }
            staticOrder[staticCount++] = b;
        }
        var order = staticOrder.AsSpan(0, staticCount);
        order.Sort(transparentPass ? FarToNearBatch : NearToFarBatch);
        foreach (var b in order)
        {
            var m = SetSurface(false, Hotwire.Platform.Core.Color.White, b.Texture, b.Emission, b.Kind);
            // Batch geometry is already in world space, hence the identity matrix; the frustum
            // test above likewise uses the centre untransformed.
            Raylib.DrawMesh(b.Mesh, m, Matrix4x4.Identity);
            DrawCalls++;
        }
        // Drops the references so the scratch array does not keep batches alive after a rebuild.
        order.Clear();
    }

    /// <summary>
    /// Sorts the collected items by key, then walks runs of equal keys. Each run shares a mesh and
    /// surface, so the surface is set once per run from its first item.
    /// </summary>
    private void DrawOpaqueDynamic()
    {
        if (opaqueCount == 0)
        {
            return;
        }
        opaque.AsSpan(0, opaqueCount).Sort(DrawItemComparers.ByKey);
        var start = 0;
        while (start < opaqueCount)
        {
            var end = start + 1;
            while (end < opaqueCount && opaque[end].Key == opaque[start].Key && end - start < MaxInstances)
            {
                end++;
            }
            ref var first = ref opaque[start];
            var material = first.Renderer.Material!;
            // A single item gains nothing from instancing, and without the custom instanced shader
            // a run has to be drawn item by item.
            if (end - start == 1 || !shaders[2].IsCustom)
            {
                var m = SetSurface(false, material.Color, material.Texture, StaticBatcher.Emission(material), material.Shader);
                for (var i = start; i < end; i++)
                {
                    Raylib.DrawMesh(opaque[i].Gpu.Mesh, m, RlMath.ToRl(opaque[i].Model));
                    DrawCalls++;
                }
            }
            else
            {
                for (var i = start; i < end; i++)
                {
                    // Filled from slot 0 for each run, hence i - start; the cap in the loop above
                    // keeps that inside the array.
                    instances[i - start] = RlMath.ToRl(opaque[i].Model);
                }
                var m = SetSurface(true, material.Color, material.Texture, StaticBatcher.Emission(material), material.Shader);
                fixed (Matrix4x4* p = instances)
                {
                    Raylib.DrawMeshInstanced(first.Gpu.Mesh, m, p, end - start);
                }
                DrawCalls++;
            }
            start = end;
        }
    }

    /// <summary>
    /// Covers dynamic and static renderers alike, since an outline is drawn from the renderer's own
    /// mesh and not from a batch. The culled flag passes from the first list to the second, so
    /// culling is switched at most once and restored once.
    /// </summary>
    private void DrawOutlines(RenderWorld world)
    {
        if (!outline.Available)
        {
            return;
        }
        var culled = false;
        culled |= DrawOutlines(world.DynamicRenderers, culled);
        DrawOutlines(world.StaticRenderers, culled);
        if (culled)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(0);
        }
    }

    // Returns whether it switched culling to show back faces, so the caller restores it once.
    private bool DrawOutlines(IReadOnlyList<MeshRenderer> renderers, bool culled)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.OutlineWidth <= 0f || r.Mesh is not { } mesh || r.Material is null)
            {
                continue;
            }
            var gpu = meshes.Get(mesh, frame);
            var model = r.Transform.LocalToWorldMatrix;
            if (!gpu.Drawable || !frustum.Intersects(Vector3.Transform(gpu.Center, model), gpu.Radius * RlMath.MaxScale(model)))
            {
                continue;
            }
            // Switched only when the first visible outline turns up, so a scene with none pays for
            // no flush. Front faces are culled from here on, leaving the far side of the outline
            // mesh to show around the object.
            if (!culled)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(1);
                culled = true;
            }
            outline.Draw(gpu, model, r.OutlineColor, r.OutlineWidth);
            DrawCalls++;
        }
        return culled;
    }

    private void DrawTransparent()
    {
        Rlgl.DrawRenderBatchActive();
        // Transparent surfaces are still tested against opaque depth but write none, so they
        // cannot hide one another. The flush before keeps earlier batched geometry writing depth,
        // and the one at the end keeps this pass from doing so.
        Rlgl.DisableDepthMask();
        if (!snapshotSubject)
        {
            DrawStatic(transparentPass: true);
        }
        if (transparentCount > 1)
        {
            transparent.AsSpan(0, transparentCount).Sort(DrawItemComparers.FarToNear);
        }
        for (var i = 0; i < transparentCount; i++)
        {
            ref var item = ref transparent[i];
            // An overlay item draws the same mesh and transform again with the overlay's material.
            var material = item.Overlay ?? item.Renderer.Material!;
            var m = SetSurface(false, material.Color, material.Texture, StaticBatcher.Emission(material), material.Shader);
            Raylib.DrawMesh(item.Gpu.Mesh, m, RlMath.ToRl(item.Model));
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // Picks the shader variant and loads the surface into its material; the returned copy shares the maps.
    private RlMaterial SetSurface(bool instanced, Hotwire.Platform.Core.Color color, Hotwire.Platform.Rendering.Texture? texture, Vector3 emission, ShaderKind kind)
    {
        // An instanced surface with a texture gives 2 + 1 = 3. Because the maps are shared, a
        // returned material is good only until the next call that picks the same index.
        var index = (instanced ? 2 : 0) + (texture is null ? 0 : 1);
        var target = materials[index];
        target.Maps[(int)MaterialMapIndex.Albedo].Color = RlMath.ToRl(color);
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? whiteTexture : textures.Get(texture, frame);
        // The second argument is 0 for unlit surfaces and 1 for the other kinds.
        shaders[index].SetSurface(emission, kind == ShaderKind.Unlit ? 0f : 1f);
        return target;
    }

    /// <summary>
    /// Numbers materials from 1 in the order they are first seen, giving DrawOpaqueDynamic a
    /// compact value to sort and group by.
    /// </summary>
    private int MaterialId(HwMaterial material)
    {
        if (!materialIds.TryGetValue(material, out var id))
        {
            // Materials come and go with scenes; start again rather than grow without end.
            if (materialIds.Count > 4096)
            {
                materialIds.Clear();
            }
            id = materialIds.Count + 1;
            materialIds.Add(material, id);
        }
        return id;
    }

    /// <summary>
    /// Doubles a full array, for example 256 to 512, and replaces the caller's field through the
    /// ref, so a span or ref taken earlier would still point at the old array.
    /// </summary>
    private static void Append(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = item;
    }

    /// <summary>
    /// The limit is on squared length, so vectors of about 1e-6 or shorter give the fallback.
    /// Normalizing a zero vector would put NaN into the lighting.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : fallback;

    // BeginMode3D pushes raylib's own matrices; ours replace them, and EndMode3D pops back to 2D.
    private static void BeginWorldPass(Matrix4x4 projectionGl, Matrix4x4 view)
    {
        // The camera's matrices are overwritten by the next two calls. BeginMode3D is still needed
        // to flush pending 2D drawing, turn on the depth test and pair with the caller's
        // EndMode3D.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RlMath.ToRl(projectionGl));
        Rlgl.SetMatrixModelView(RlMath.ToRl(view));
        // Our front faces wind clockwise (left-handed world), which OpenGL calls back faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }
}
