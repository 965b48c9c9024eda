using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using static Rickshaw.Desktop.Render.RecordableRaylib;
using PlatformCamera = Rickshaw.Platform.Render.Camera;
using PlatformMaterial = Rickshaw.Platform.Render.Material;
using PlatformMesh = Rickshaw.Platform.Render.Mesh;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// Draws a scene's 3D view from its drawing camera: the sky, then the static merge nearest first and every other
/// visible renderer grouped by mesh and material, a group of several drawn as one instanced call. Renderers with a
/// palette group apart and are always drawn instanced, each instance with its own colours, so a crowd in many looks
/// is one call per mesh. Culls by bounding sphere and allocates nothing per frame once the groups exist.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Groups with at least this many instances are drawn in one instanced call.</summary>
    public const int InstancingThreshold = 3;

    private static readonly SceneEnvironment DefaultEnvironment = new();

    private readonly LitShader _shader = new();
    private readonly GpuResources _gpu;
    private readonly StaticBatcher _static;
    private readonly Dictionary<(PlatformMesh, PlatformMaterial, bool Paletted), DrawGroup> _groupIndex = [];
    private readonly List<DrawGroup> _groups = [];
    private Scene? _scene;
    private int _framesInScene;

    public SceneRenderer()
    {
        _gpu = new GpuResources(_shader);
        _static = new StaticBatcher(_gpu.Forget);
    }

    /// <summary>Draw calls of the last frame (statistics for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderers that passed culling in the last frame.</summary>
    public int VisibleRenderers { get; private set; }

    /// <summary>Draws the scene's 3D view into the current frame; <paramref name="inWorld"/> draws more (world canvases) with the same camera.</summary>
    public void Draw(Scene scene, int width, int height, Action? inWorld = null)
    {
        TrackScene(scene);
        _gpu.BeginFrame();
        DrawCalls = 0;
        VisibleRenderers = 0;
        var environment = scene.FindFeature<SceneEnvironment>() ?? DefaultEnvironment;
        var world = scene.FindFeature<RenderWorld>();
        var camera = world?.DrawingCamera();
        if (camera is null)
        {
            ClearBackground(environment.FogColor.ToColor());
            return;
        }

        var eye = camera.Owner.Position;
        var forward = camera.Owner.Forward;
        var up = Vector3.Transform(Vector3.UnitY, camera.Owner.Rotation);
        var aspect = width / (float)Math.Max(1, height);
        var frustum = Frustum.From(camera.ViewProjection(aspect));

        DrawSky(environment, camera, forward, width, height);
        var view = new Camera3D(eye, eye + forward, up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        _shader.SetFrame(environment, eye);
        FrameRecorder.Calls?.Add(new RecordedView(view, camera.Near, camera.Far, environment));

        DrawStatics(world!, frustum, eye);
        // The static city is most of the frame's vertices: let the driver rasterize it while the rest is sent.
        Flush();
        Collect(world!, frustum);
        DrawGroups(transparent: false);
        inWorld?.Invoke();
        DrawGroups(transparent: true);
        Raylib.EndMode3D();
        if (FrameRecorder.Calls is not null) FrameRecorder.Keep(0, static _ => Raylib.EndMode3D());
    }

    /// <summary>The uploaded copy of a texture (UI sprites share the 3D view's cache).</summary>
    public Texture2D Texture(Texture? texture) => _gpu.Texture(texture);

    public void Dispose()
    {
        _gpu.Dispose();
        _shader.Dispose();
    }

    /// <summary>Releases the old scene's GPU data once the new scene has drawn a few frames.</summary>
    private void TrackScene(Scene scene)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _framesInScene = 0;
            _groups.Clear();
            _groupIndex.Clear();
        }
        if (++_framesInScene == 3) _gpu.ReleaseUnused(2);
    }

    private void DrawStatics(RenderWorld world, Frustum frustum, Vector3 eye)
    {
        _static.Update(world);
        var batches = _static.Batches;
        foreach (var index in _static.InView(frustum, eye))
        {
            var (mesh, material) = batches[index];
            DrawSingle(mesh, material, Matrix4x4.Identity);
        }
    }

    private void Collect(RenderWorld world, Frustum frustum)
    {
        for (var i = 0; i < _groups.Count; i++) _groups[i].Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            var palette = renderer.Palette;
            if ((renderer.IsStatic && palette is null) || mesh is null || !renderer.IsActiveAndEnabled) continue;
            var transform = renderer.Owner.WorldMatrix;
            var (center, radius) = Frustum.Sphere(mesh.BoundsMin, mesh.BoundsMax, transform);
            if (!frustum.Intersects(center, radius)) continue;
            VisibleRenderers++;
            var material = renderer.SharedMaterial;
            var key = (mesh, material, palette is not null);
            if (!_groupIndex.TryGetValue(key, out var group))
            {
                group = new DrawGroup(mesh, material, key.Item3);
                _groupIndex[key] = group;
                _groups.Add(group);
            }
            group.Add(palette is { } colors ? LitShader.WithPalette(transform.ToRaylib(), colors) : transform.ToRaylib());
        }
    }

    private void DrawGroups(bool transparent)
    {
        for (var i = 0; i < _groups.Count; i++)
        {
            var group = _groups[i];
            if (group.Count == 0 || (group.Material.Color.A < 255) != transparent) continue;
            if (group.Paletted || group.Count >= InstancingThreshold)
            {
                var material = _gpu.Material(group.Material, instanced: true);
                _shader.SetMaterial(group.Material, instanced: true);
                Raylib.DrawMeshInstanced(_gpu.Mesh(group.Mesh, instanced: true), material, group.Transforms, group.Count);
                DrawCalls++;
                FrameRecorder.Calls?.Add(new RecordedDraw(group.Mesh, group.Material, group.Transforms[..group.Count], Instanced: true));
                continue;
            }
            for (var k = 0; k < group.Count; k++) DrawRaylib(group.Mesh, group.Material, group.Transforms[k]);
        }
    }

    private void DrawSingle(PlatformMesh mesh, PlatformMaterial material, Matrix4x4 world) => DrawRaylib(mesh, material, world.ToRaylib());

    private void DrawRaylib(PlatformMesh mesh, PlatformMaterial material, Matrix4x4 raylibTransform)
    {
        var gpuMaterial = _gpu.Material(material, instanced: false);
        _shader.SetMaterial(material, instanced: false);
        Raylib.DrawMesh(_gpu.Mesh(mesh, instanced: false), gpuMaterial, raylibTransform);
        DrawCalls++;
        FrameRecorder.Calls?.Add(new RecordedDraw(mesh, material, [raylibTransform], Instanced: false));
    }

    /// <summary>A vertical gradient from the sky colour above to the horizon colour at the camera's horizon line.</summary>
    private static void DrawSky(SceneEnvironment environment, PlatformCamera camera, Vector3 forward, int width, int height)
    {
        if (!environment.DrawSky)
        {
            ClearBackground(camera.ClearColor.ToColor());
            return;
        }
        ClearBackground(environment.SkyHorizon.ToColor());
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var focal = height / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var horizon = (int)(height / 2f + MathF.Tan(pitch) * focal);
        if (horizon > 0) DrawRectangleGradientV(0, 0, width, Math.Min(horizon, height), environment.SkyTop.ToColor(), environment.SkyHorizon.ToColor());
    }
}
