/*
 * Measures how fast a synthetic scene is drawn through the engine and FramePresenter, and how fast
 * raylib alone draws its meshes. Run opens the window first because meshes and shaders need its
 * graphics context, builds the scene with BuildScene, and gives the same shapes and materials to
 * BareLoop, which takes its matrices and camera from that scene. FrameTimer compares the two frame
 * functions, after which MeasureFirstScene reuses the presenter for a scene from the catalog.
 * Graphics resources are released before the window closes, and the results are printed last.
 */
using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Ads;
using Rickshaw.Platform.Ads.Simulated;
using Rickshaw.Platform.Settings;
using Rickshaw.Desktop.Host;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Ui;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Rickshaw.Bench;

/// <summary>
/// Drawing under load in a 1280×720 window: 1,000 lit meshes (five shapes, eight materials, none static) and 40 UI
/// elements through the engine and the desktop layer, against a bare raylib loop drawing the same meshes with the
/// same shader one DrawMesh call each. Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- render</c>.
/// </summary>
public static class RenderBenchmark
{
    private const int Columns = 40;
    private const int Rows = 25;
    private const int Frames = 240;

    /// <summary>Runs without multisampling; <paramref name="msaa"/> turns 4x multisampling on to measure its cost.</summary>
    public static int Run(bool msaa = false)
    {
        // Without a window there is nothing to measure, so the run ends with exit code 3. Vertical
        // sync is off here and the frame limit is lifted next; either would cap both loops and
        // hide the difference between them.
        if (!GameWindow.Open(new DisplaySettings { VSync = false, Msaa = msaa }, Console.Error)) return 3;
        SetTargetFPS(0);
        var shapes = Shapes();
        var materials = Materials();
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore() });
        engine.Scenes.Add("Load", scene => BuildScene(scene, shapes, materials));
        engine.Scenes.Load("Load");
        engine.Frame(1f / 60f);

        var presenter = new FramePresenter(Console.Error);
        // Built while the window is open and after the scene has loaded, since the constructor
        // uploads meshes and looks up the scene's objects by name.
        var bare = new BareLoop(engine.Scene, shapes, materials);
        // One complete frame as timed: input, UI, engine, then drawing. The bare loop has no
        // counterpart to the first three, so their cost counts against the engine's side of the
        // ratio.
        void Ours()
        {
            InputReader.Read(engine.Input, null);
            UiSystem.Of(engine.Scene).Update(engine.Input);
            engine.Frame(1f / 60f);
            BeginDrawing();
            presenter.Draw(engine);
            EndDrawing();
        }

        var (ours, baseline) = FrameTimer.Compare(Ours, bare.Frame, Frames, rounds: 3);
        // Both counters must be read now, because MeasureFirstScene draws another scene through
        // the same presenter.
        var calls = presenter.Scene.DrawCalls;
        var visible = presenter.Scene.VisibleRenderers;
        // Resources are freed while the graphics context still exists, which ends when the window
        // closes. The presenter goes later because the first scene still needs it.
        bare.Dispose();
        var firstScene = MeasureFirstScene(presenter);
        presenter.Dispose();
        GameWindow.Close();

        Console.WriteLine($"render: {Columns * Rows} lit meshes ({shapes.Length} shapes x {materials.Length} materials) and {UiElements} UI elements at 1280x720, {(msaa ? "4x MSAA" : "no MSAA")}, {Frames} frames, best of 3 rounds");
        Console.WriteLine($"  our layer:  {ours.FramesPerSecond,8:F1} frames/s  {ours.BytesPerFrame,8:F1} bytes/frame  ({visible} meshes visible, {calls} draw calls)");
        Console.WriteLine($"  bare loop:  {baseline.FramesPerSecond,8:F1} frames/s  {baseline.BytesPerFrame,8:F1} bytes/frame  ({Columns * Rows} draw calls, no UI)");
        Console.WriteLine($"  ratio:      {ours.FramesPerSecond / baseline.FramesPerSecond,8:F2}");
        Console.WriteLine(firstScene);
        return 0;
    }

    /// <summary>The game's first scene of the build list through the same layer, for reference.</summary>
    private static string MeasureFirstScene(FramePresenter presenter)
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore(), Plugins = [AdNetworks.Simulated(new AdBehaviour())] });
        Scenes.SceneCatalog.Register(engine.Scenes);
        engine.Scenes.Load(0);
        void Frame()
        {
            InputReader.Read(engine.Input, null);
            engine.Frame(1f / 60f);
            BeginDrawing();
            presenter.Draw(engine);
            EndDrawing();
        }
        var result = FrameTimer.Measure(Frame, 60, Frames);
        return $"  scene '{engine.Scene.Name}' (build index 0): {result.FramesPerSecond,6:F1} frames/s  {result.BytesPerFrame,8:F1} bytes/frame  ({presenter.Scene.VisibleRenderers} renderers visible, {presenter.Scene.DrawCalls} draw calls)";
    }

    /// <summary>
    /// Ten buttons with three elements each plus ten notes: 10 × 3 + 10 = 40. The number is only
    /// printed, so it must be kept in step with BuildScene.
    /// </summary>
    private const int UiElements = 40;

    private static Platform.Render.Mesh[] Shapes() =>
    [
        Platform.Render.Mesh.Box(new Vector3(0.9f, 1.4f, 0.9f)),
        Platform.Render.Mesh.Cylinder(0.45f, 1.2f, 12),
        Platform.Render.Mesh.Sphere(0.5f, 6, 10),
        Platform.Render.Mesh.Cone(0.5f, 1.3f, 10),
        new MeshBuilder().AddBox(Matrix4x4.CreateTranslation(0, 0.5f, 0), Vector3.One, Rgba.Hex(0xD9A44E))
            .AddBox(Matrix4x4.CreateTranslation(0, 1.1f, 0), new Vector3(1.1f, 0.2f, 1.1f), Rgba.Hex(0xEDE6D8)).Build(),
    ];

    private static Platform.Render.Material[] Materials()
    {
        uint[] colours = [0xD9A44E, 0xC8643C, 0xE3CFA4, 0x9FC2A0, 0x9DB8D6, 0xEDE6D8, 0x3E6FA8, 0xF08A24];
        return [.. colours.Select(c => new Platform.Render.Material(Rgba.Hex(c)))];
    }

    /// <summary>The mesh field seen from a raised camera, and a panel of ten buttons (image, icon and label each) with ten texts.</summary>
    private static void BuildScene(Scene scene, Platform.Render.Mesh[] shapes, Platform.Render.Material[] materials)
    {
        var camera = scene.CreateObject("Camera");
        camera.Position = new Vector3(0, 14, -14);
        camera.AddComponent(new Platform.Render.Camera { FieldOfView = 60 }).LookAt(new Vector3(0, 0, 12));
        for (var i = 0; i < Columns * Rows; i++)
        {
            var item = scene.CreateObject($"Mesh{i}");
            item.Position = Position(i);
            item.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f);
            // Shape and material together repeat every 5 × 8 = 40 meshes, which is also the row
            // length, so each column has one combination and each combination occurs 25 times.
            // Mesh 47 has shape 47 % 5 = 2 and material 47 / 5 % 8 = 1, just as mesh 7 has.
            // BareLoop repeats this formula.
            item.AddComponent(new MeshRenderer { Mesh = shapes[i % shapes.Length], SharedMaterial = materials[i / shapes.Length % materials.Length] });
        }

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 10; i++)
        {
            var button = canvas.CreateChild($"Button{i}");
            // Buttons are 56 high and 66 apart, which leaves gaps of 10; the notes below are 36
            // high and 40 apart.
            button.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(20, -20 - i * 66), new Vector2(260, 56), new Vector2(0, 1));
            button.AddComponent(new UiImage { CornerRadius = 12, BorderWidth = 2 });
            button.AddComponent<Button>();
            var icon = button.CreateChild("Icon");
            icon.AddComponent<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(32, 32));
            icon.AddComponent(new UiImage { Icon = UiIcon.Coin, Color = Rgba.Hex(0xF2C230) });
            var label = button.CreateChild("Label");
            label.AddComponent<UiRect>().Place(new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(190, 44), new Vector2(0, 0.5f));
            label.AddComponent(new UiText { Text = $"BUTTON {i + 1}", FontSize = 26, Bold = true, Alignment = TextAnchor.MiddleLeft });
            var note = canvas.CreateChild($"Note{i}");
            note.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(-20, -20 - i * 40), new Vector2(300, 36), new Vector2(1, 1));
            note.AddComponent(new UiText { Text = $"Passenger {i + 1} waits at stop {i * 3 + 2}", FontSize = 20, Alignment = TextAnchor.MiddleRight });
        }
    }

    /// <summary>
    /// Lays the meshes out in rows of 40, with x from -32 to 30.4 and z from 0 to 38.4. The integer
    /// division picks the row: mesh 47 is column 7 of row 1, at x = (7 - 20) × 1.6 = -20.8 and z =
    /// 1.6.
    /// </summary>
    private static Vector3 Position(int i) => new((i % Columns - Columns / 2f) * 1.6f, 0, (i / Columns) * 1.6f);

    /// <summary>The same meshes and shader, one DrawMesh call per mesh from precomputed matrices, nothing else.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly LitShader _shader = new();
        private readonly RlMesh[] _meshes;
        private readonly RlMaterial[] _materials;
        private readonly Matrix4x4[] _transforms = new Matrix4x4[Columns * Rows];
        private readonly int[] _meshOf = new int[Columns * Rows];
        private readonly int[] _materialOf = new int[Columns * Rows];
        private readonly Camera3D _camera;
        private readonly Vector3 _eye;
        private readonly SceneEnvironment _environment = new();

        public BareLoop(Scene scene, Platform.Render.Mesh[] shapes, Platform.Render.Material[] materials)
        {
            // These uploads belong to this object and are released in Dispose.
            _meshes = [.. shapes.Select(GpuResources.Upload)];
            _materials = [.. materials.Select(m =>
            {
                var material = LoadMaterialDefault();
                material.Shader = _shader.For(m, instanced: false);
                // The material's maps are native memory reached through a pointer, hence the
                // unsafe block; the albedo entry carries the mesh colour.
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(m.Color.R, m.Color.G, m.Color.B, m.Color.A); }
                return material;
            })];
            for (var i = 0; i < _transforms.Length; i++)
            {
                var item = scene.Find($"Mesh{i}")!;
                // System.Numerics keeps the translation in the fourth row, while raylib expects it
                // in the fourth column, so the matrix is transposed. It is read once, which is
                // valid because the meshes in this scene stay still.
                _transforms[i] = Matrix4x4.Transpose(item.WorldMatrix);
                // Has to match the choice made in BuildScene, or the two loops would draw
                // different meshes.
                _meshOf[i] = i % shapes.Length;
                _materialOf[i] = i / shapes.Length % materials.Length;
            }
            var camera = scene.Find("Camera")!;
            _eye = camera.Position;
            // The 60 repeats the field of view set in BuildScene; a different angle would give the
            // loops different pictures to fill.
            _camera = new Camera3D(_eye, _eye + camera.Forward, Vector3.UnitY, 60, CameraProjection.Perspective);
            foreach (var material in materials) _shader.SetMaterial(material, instanced: false);
        }

        public void Frame()
        {
            BeginDrawing();
            ClearBackground(new Color(196, 211, 222, 255));
            // Must come before BeginMode3D, which builds the projection from these distances.
            Rlgl.SetClipPlanes(0.3, 1000);
            BeginMode3D(_camera);
            _shader.SetFrame(_environment, _eye);
            // Draws all 1,000 meshes with no visibility test, in scene order, so the shape or
            // material changes from one call to the next.
            for (var i = 0; i < _transforms.Length; i++) DrawMesh(_meshes[_meshOf[i]], _materials[_materialOf[i]], _transforms[i]);
            EndMode3D();
            EndDrawing();
        }

        public void Dispose()
        {
            foreach (var mesh in _meshes) UnloadMesh(mesh);
            unsafe
            {
                // Frees just the maps array that LoadMaterialDefault allocated. UnloadMaterial
                // would also unload the shader, which belongs to _shader and is released once,
                // below.
                foreach (var material in _materials) MemFree(material.Maps);
            }
            _shader.Dispose();
        }
    }
}
