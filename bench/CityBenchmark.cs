using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Host;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Dev.City;
using static Raylib_cs.Raylib;
using PlatformMesh = Rickshaw.Platform.Render.Mesh;

namespace Rickshaw.Bench;

/// <summary>
/// The city drawn at 1280 × 720 from a driver's view on the main road, at two landmarks and from above: the whole
/// game frame (engine, culling, static merge, lit fogged shader) against a bare raylib loop that draws every one of
/// the city's meshes with raylib's default material. Needs a display (run under xvfb-run). Each view's picture
/// is saved to the temporary folder so the figures can be matched to what was drawn.
/// </summary>
public static class CityBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Frames = 240;
    private static readonly string[] Views = ["Main City Road", "City hospital", "Airport", "Above"];

    public static int Run()
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore() });
        SceneCatalog.Register(engine.Scenes);
        engine.Scenes.Load(CityScene.SceneName);
        if (!GameWindow.Open(new DisplaySettings { Width = Width, Height = Height, VSync = false }, Console.Error)) return 3;
        SetTargetFPS(0);
        using (var presenter = new FramePresenter(Console.Error))
        using (var bare = new BareCity(CityMeshes.Default, presenter))
        {
            engine.Frame(1f / 60f);
            var fly = engine.Scene.Find("FlyCamera")!.GetComponent<FlyCamera>()!;
            var viewpoints = CityViewpoint.All(CityPlan.Default);
            Console.WriteLine($"city: {Width}x{Height}, no MSAA, {Frames} frames per loop, best of 3 rounds; {bare.Meshes} meshes, {bare.Vertices} vertices in all");
            foreach (var name in Views)
            {
                var index = viewpoints.FindIndex(v => v.Name == name);
                var view = viewpoints[index];
                fly.Show(index);
                var picture = Path.Combine(Path.GetTempPath(), $"city-bench-{index}.png");
                Draw(engine, presenter, picture);
                var (ours, baseline) = FrameTimer.Compare(() => Draw(engine, presenter, null), () => bare.Draw(view), Frames, rounds: 3);
                Console.WriteLine($"  {name,-16} game frame {ours.FramesPerSecond,6:F1} fps ({presenter.Scene.DrawCalls} draw calls)   bare raylib {baseline.FramesPerSecond,6:F1} fps ({bare.Meshes} draw calls)   {picture}");
            }
        }
        GameWindow.Close();
        return 0;
    }

    /// <summary>One game frame drawn; its picture saved to <paramref name="picture"/> when given.</summary>
    internal static void Draw(Engine engine, FramePresenter presenter, string? picture)
    {
        engine.Frame(1f / 60f);
        BeginDrawing();
        presenter.Draw(engine);
        if (picture is not null) ScreenCapture.Save(picture, Console.Error);
        EndDrawing();
    }

    /// <summary>Every city mesh uploaded once and drawn each frame with raylib's default material: no culling, no lighting, no fog.</summary>
    private sealed class BareCity : IDisposable
    {
        private readonly List<(Mesh Mesh, Material Material)> _draws = [];
        private readonly Material _plain;
        private readonly Material _walls;
        private readonly Material _signs;

        public BareCity(CityMeshes city, FramePresenter presenter)
        {
            _plain = LoadMaterialDefault();
            _walls = LoadMaterialDefault();
            _signs = LoadMaterialDefault();
            unsafe
            {
                _walls.Maps[(int)MaterialMapIndex.Albedo].Texture = presenter.Scene.Texture(city.Facades);
                _signs.Maps[(int)MaterialMapIndex.Albedo].Texture = presenter.Scene.Texture(city.Signs.Texture);
            }
            foreach (var tile in city.Tiles)
            {
                Add(tile.Painted, _plain);
                Add(tile.Walls, _walls);
                Add(tile.Detail, _plain);
            }
            Add(city.Horizon, _plain);
            Add([city.SignFaces], _signs);
        }

        public int Meshes => _draws.Count;

        public long Vertices { get; private set; }

        public void Draw(CityViewpoint view)
        {
            BeginDrawing();
            ClearBackground(new Color(157, 186, 214, 255));
            BeginMode3D(new Camera3D(view.Eye, view.Target, Vector3.UnitY, 60f, CameraProjection.Perspective));
            for (var i = 0; i < _draws.Count; i++) DrawMesh(_draws[i].Mesh, _draws[i].Material, Matrix4x4.Identity);
            EndMode3D();
            EndDrawing();
        }

        public void Dispose()
        {
            foreach (var (mesh, _) in _draws) UnloadMesh(mesh);
        }

        private void Add(IReadOnlyList<PlatformMesh> meshes, Material material)
        {
            foreach (var mesh in meshes)
            {
                _draws.Add((GpuResources.Upload(mesh), material));
                Vertices += mesh.VertexCount;
            }
        }
    }
}
