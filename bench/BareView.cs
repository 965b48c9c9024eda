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
/// Bare raylib loops drawing one game frame with the game's shader and nothing else (no engine, no culling, no
/// layout): the whole frame's calls as our renderer and painters made them, replayed in order (the 3D view, the world
/// canvases, the sky and every 2D call of the interface, the map and the ads); the 3D part of them alone; and every
/// mesh of the scene drawn on its own, one call each, as a plain engine without merging or instancing would.
/// </summary>
internal sealed class BareView : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly GpuResources _gpu;
    private readonly List<RecordedCall> _frame = [];
    private readonly List<(PlatformMesh Mesh, PlatformMaterial Material, System.Numerics.Matrix4x4 Transform)> _every = [];
    private RecordedView _view = null!;

    /// <summary>Draws one game frame of <paramref name="engine"/> through <paramref name="presenter"/> and keeps its calls and its scene's meshes.</summary>
    public BareView(Engine engine, FramePresenter presenter)
    {
        _gpu = new GpuResources(_shader);
        Record(() => CityBenchmark.Draw(engine, presenter, null));
        foreach (var renderer in RenderWorld.Of(engine.Scene).Renderers)
            if (renderer is { Mesh: { } mesh, IsActiveAndEnabled: true }) _every.Add((mesh, renderer.SharedMaterial, renderer.Owner.WorldMatrix.ToRaylib()));
    }

    /// <summary>Runs <paramref name="frame"/>, one game frame, keeping its calls in place of the last frame's: the replays then draw this one.</summary>
    public void Record(Action frame)
    {
        _frame.Clear();
        FrameRecorder.Calls = _frame;
        try
        {
            frame();
        }
        finally
        {
            FrameRecorder.Calls = null;
        }
        _view = _frame.OfType<RecordedView>().FirstOrDefault() ?? throw new InvalidOperationException("the recorded frame has no 3D view");
    }

    /// <summary>3D draw calls our renderer sent for the frame.</summary>
    public int SentCalls => _frame.Count(call => call is RecordedDraw);

    /// <summary>Every other raylib call of the frame: 2D shapes, text runs, textures, state changes.</summary>
    public int OtherCalls => _frame.Count(call => call is RecordedRaylibCall);

    /// <summary>Meshes of the scene that are on.</summary>
    public int EveryMesh => _every.Count;

    /// <summary>Names of the replay's stages, for <see cref="DrawFrame"/>'s timing.</summary>
    public static readonly string[] StageNames = ["replayed calls", "end of frame (flush, swap)"];

    /// <summary>The whole frame's calls, replayed in order; <paramref name="stages"/>, begun by the caller, is marked at the end of each of <see cref="StageNames"/>.</summary>
    public void DrawFrame(FrameStages? stages = null) => Replay(threeDOnly: false, stages);

    /// <summary>The 3D view's draw calls alone: what the replay measured before the interface was recorded too.</summary>
    public void DrawSent() => Replay(threeDOnly: true, null);

    /// <summary>Every mesh of the scene on its own.</summary>
    public void DrawEvery()
    {
        _gpu.BeginFrame();
        BeginDrawing();
        ClearBackground(_view.Environment.SkyHorizon.ToColor());
        Begin3D();
        for (var i = 0; i < _every.Count; i++)
        {
            var (mesh, material, transform) = _every[i];
            _shader.SetMaterial(material, instanced: false);
            DrawMesh(_gpu.Mesh(mesh, instanced: false), _gpu.Material(material, instanced: false), transform);
        }
        EndMode3D();
        EndDrawing();
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _shader.Dispose();
    }

    private void Replay(bool threeDOnly, FrameStages? stages)
    {
        _gpu.BeginFrame();
        BeginDrawing();
        if (threeDOnly) ClearBackground(_view.Environment.SkyHorizon.ToColor());
        for (var i = 0; i < _frame.Count; i++)
        {
            switch (_frame[i])
            {
                case RecordedDraw draw:
                    _shader.SetMaterial(draw.Material, draw.Instanced);
                    var material = _gpu.Material(draw.Material, draw.Instanced);
                    if (draw.Instanced) DrawMeshInstanced(_gpu.Mesh(draw.Mesh, instanced: true), material, draw.Transforms, draw.Transforms.Length);
                    else DrawMesh(_gpu.Mesh(draw.Mesh, instanced: false), material, draw.Transforms[0]);
                    break;
                case RecordedView:
                    Begin3D();
                    break;
                case RecordedRaylibCall call when !threeDOnly:
                    call.Replay();
                    break;
            }
        }
        if (threeDOnly) EndMode3D();
        stages?.Next();
        EndDrawing();
        stages?.Next();
    }

    private void Begin3D()
    {
        Rlgl.SetClipPlanes(_view.Near, _view.Far);
        BeginMode3D(_view.Camera);
        _shader.SetFrame(_view.Environment, _view.Camera.Position);
    }
}
