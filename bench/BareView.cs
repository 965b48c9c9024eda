using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Host;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using static Raylib_cs.Raylib;
using PlatformMaterial = Rickshaw.Platform.Render.Material;
using PlatformMesh = Rickshaw.Platform.Render.Mesh;

namespace Rickshaw.Bench;

/// <summary>
/// Two bare raylib loops drawing one frame's view of a scene with the game's shader and nothing else (no engine, no
/// culling, no UI): the very draw calls our renderer sent for that frame, replayed; and every mesh of the scene drawn
/// on its own, one call each, as a plain engine without merging or instancing would.
/// </summary>
internal sealed class BareView : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly GpuResources _gpu;
    private readonly List<RecordedDraw> _sent = [];
    private readonly List<(PlatformMesh Mesh, PlatformMaterial Material, Matrix4x4 Transform)> _every = [];
    private readonly SceneEnvironment _environment;
    private readonly Camera3D _camera;
    private readonly (float Near, float Far) _clip;

    /// <summary>Draws one game frame of <paramref name="engine"/> through <paramref name="presenter"/> and keeps its view.</summary>
    public BareView(Engine engine, FramePresenter presenter)
    {
        _gpu = new GpuResources(_shader);
        presenter.Scene.Recording = _sent;
        CityBenchmark.Draw(engine, presenter, null);
        var scene = engine.Scene;
        var world = RenderWorld.Of(scene);
        var camera = world.DrawingCamera() ?? throw new InvalidOperationException($"scene '{scene.Name}' has no camera drawing");
        _environment = scene.FindFeature<SceneEnvironment>() ?? new SceneEnvironment();
        var eye = camera.Owner.Position;
        _camera = new Camera3D(eye, eye + camera.Owner.Forward, Vector3.Transform(Vector3.UnitY, camera.Owner.Rotation), camera.FieldOfView, CameraProjection.Perspective);
        _clip = (camera.Near, camera.Far);
        foreach (var renderer in world.Renderers)
            if (renderer is { Mesh: { } mesh, IsActiveAndEnabled: true }) _every.Add((mesh, renderer.SharedMaterial, renderer.Owner.WorldMatrix.ToRaylib()));
    }

    /// <summary>Draw calls our renderer sent for the frame.</summary>
    public int SentCalls => _sent.Count;

    /// <summary>Meshes of the scene that are on.</summary>
    public int EveryMesh => _every.Count;

    /// <summary>The renderer's own draw calls of the frame, replayed.</summary>
    public void DrawSent()
    {
        Begin();
        for (var i = 0; i < _sent.Count; i++)
        {
            var draw = _sent[i];
            _shader.SetMaterial(draw.Material, draw.Instanced);
            var material = _gpu.Material(draw.Material, draw.Instanced);
            if (draw.Instanced) DrawMeshInstanced(_gpu.Mesh(draw.Mesh, instanced: true), material, draw.Transforms, draw.Transforms.Length);
            else DrawMesh(_gpu.Mesh(draw.Mesh, instanced: false), material, draw.Transforms[0]);
        }
        End();
    }

    /// <summary>Every mesh of the scene on its own.</summary>
    public void DrawEvery()
    {
        Begin();
        for (var i = 0; i < _every.Count; i++)
        {
            var (mesh, material, transform) = _every[i];
            _shader.SetMaterial(material, instanced: false);
            DrawMesh(_gpu.Mesh(mesh, instanced: false), _gpu.Material(material, instanced: false), transform);
        }
        End();
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _shader.Dispose();
    }

    private void Begin()
    {
        _gpu.BeginFrame();
        BeginDrawing();
        ClearBackground(_environment.SkyHorizon.ToColor());
        Rlgl.SetClipPlanes(_clip.Near, _clip.Far);
        BeginMode3D(_camera);
        _shader.SetFrame(_environment, _camera.Position);
    }

    private static void End()
    {
        EndMode3D();
        EndDrawing();
    }
}
