/*
 * Drives one autopilot game through two passes in a single window: the first records each frame's
 * draw calls and tallies them, the second times frames with no recording list attached. The
 * recorded calls go to a running total split by how they were sent, while a separate walk over the
 * scene's renderers sorts visible vertices by object kind and distance. Both tallies sum over the
 * whole pass and become per-frame figures only when printed, by dividing by the frame count. The
 * timed pass carries on the same drive, so its frames come later on the road than the recorded
 * ones.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Rickshaw.Desktop.Host;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Settings;
using static Raylib_cs.Raylib;

namespace Rickshaw.Bench;

/// <summary>
/// What the 3D view hands the renderer while the autopilot drives level 1 down the main road in busy traffic at
/// 1920 × 1080: draw calls and vertices a frame as sent (meshes in world space, instanced groups, single meshes), the
/// frame's time by stage and the processor time it takes over every thread (the software renderer draws on all of
/// them), and the scene's drawn renderers in the view by kind of content and by distance from the eye. Needs a display.
/// </summary>
public static class DrawLoadBenchmark
{
    private const int Width = 1920;
    private const int Height = 1080;
    private const int Frames = 600;
    /// <summary>
    /// Must stay in ascending order: the band search takes the first limit above the distance, and
    /// each label starts where the previous limit ended.
    /// </summary>
    private static readonly float[] Bands = [60, 150, 300, 500];

    public static int Run()
    {
        if (!GameWindow.Open(new DisplaySettings { Width = Width, Height = Height, VSync = false }, Console.Error)) return 3;
        SetTargetFPS(0);
        // The block ends before the window is closed, so the presenter is disposed while the
        // window still exists.
        using (var presenter = new FramePresenter(Console.Error))
        {
            var game = TrafficBenchmark.Driven(TrafficDensity.Busy);
            // Two seconds of game time (120 frames of 1/60 s) run first, neither recorded nor
            // timed.
            for (var i = 0; i < 120; i++) CityBenchmark.Draw(game, presenter, null);
            var sent = new SentLoad();
            var content = new Dictionary<string, double[]>(StringComparer.Ordinal);
            var calls = new List<RecordedCall>();
            for (var frame = 0; frame < Frames; frame++)
            {
                calls.Clear();
                FrameRecorder.Calls = calls;
                CityBenchmark.Draw(game, presenter, null);
                // Detached before the tallies and before the next pass, so the timed frames do not
                // fill this list.
                FrameRecorder.Calls = null;
                sent.Add(calls);
                // Runs after the frame is drawn, so it reads the scene as that frame left it.
                AddContent(content, game.Scene);
            }
            // Names follow the order in which a frame passes through its stages; the presenter and
            // the frame call below share this one object.
            var stages = new FrameStages(["engine frame (game logic)", .. FramePresenter.StageNames, "end of frame (flush, swap)"]);
            presenter.Stages = stages;
            var times = new double[Frames];
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            // Counts this thread's allocations alone, unlike the processor time above, which
            // covers the whole process.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < Frames; frame++)
            {
                var start = Stopwatch.GetTimestamp();
                PerformanceReport.OurFrame(game, presenter, stages);
                times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames;
            var cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / Frames;
            presenter.Stages = null;
            // Sorting in place makes the middle element the median; with 600 frames that is index
            // 300, the upper of the two middle values.
            Array.Sort(times);
            Console.WriteLine($"draw load: level 1, busy traffic, {Width}x{Height}, mean of {Frames} driven frames");
            Console.WriteLine(sent.Describe(Frames));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame: median {times[Frames / 2]:F2} ms ({1000 / times[Frames / 2]:F1} fps unpaced), {cpuPerFrame:F1} ms of processor time a frame over all threads (the software renderer's included), {bytesPerFrame:F1} bytes a frame"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  stages, mean ms: {string.Join(", ", stages.Names.Select((name, i) => $"{name} {stages.Milliseconds(i):F2}"))}"));
            Console.WriteLine($"  drawn renderers in the view, vertices a frame by distance from the eye ({string.Join(", ", BandNames())}):");
            foreach (var (kind, bands) in content.OrderByDescending(pair => pair.Value.Sum()))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {kind,-28} {string.Join(" ", bands.Select(v => $"{v / Frames,9:F0}"))}   total {bands.Sum() / Frames,9:F0}"));
        }
        GameWindow.Close();
        return 0;
    }

    /// <summary>Vertices and calls of the recorded frames, split by the way they were sent.</summary>
    private sealed class SentLoad
    {
        private double _calls, _inWorldSpace, _instanced, _single, _instances;

        public void Add(List<RecordedCall> calls)
        {
            foreach (var call in calls)
            {
                if (call is not RecordedDraw draw) continue;
                _calls++;
                // Widened to double before multiplying, so large products cannot overflow an int:
                // 1,000 vertices with 20 transforms count as 20,000.
                var vertices = (double)draw.Mesh.VertexCount * draw.Transforms.Length;
                // Instancing is tested first, so a group counts as instanced whatever its
                // transforms; a single mesh counts as world space only when its matrix is exactly
                // the identity.
                if (draw.Instanced) (_instanced, _instances) = (_instanced + vertices, _instances + draw.Transforms.Length);
                else if (draw.Transforms[0] == Matrix4x4.Identity) _inWorldSpace += vertices;
                else _single += vertices;
            }
        }

        public string Describe(int frames) => string.Create(CultureInfo.InvariantCulture,
            $"  sent: {_calls / frames:F1} draw calls, {(_inWorldSpace + _instanced + _single) / frames:F0} vertices a frame (meshes in world space: static merge, tile detail, prop districts {_inWorldSpace / frames:F0}; instanced {_instanced / frames:F0} in {_instances / frames:F0} instances; other single meshes {_single / frames:F0})");
    }

    private static void AddContent(Dictionary<string, double[]> content, Scene scene)
    {
        var camera = RenderWorld.Of(scene).DrawingCamera()!;
        var eye = camera.Owner.Position;
        // The cast avoids integer division, which would turn 1920 / 1080 into 1 and narrow the
        // view.
        var frustum = Frustum.From(camera.ViewProjection(Width / (float)Height));
        foreach (var renderer in RenderWorld.Of(scene).Renderers)
        {
            if (renderer.Mesh is not { } mesh || !renderer.IsActiveAndEnabled) continue;
            var (centre, radius) = Frustum.Sphere(mesh.BoundsMin, mesh.BoundsMax, renderer.Owner.WorldMatrix);
            if (!frustum.Intersects(centre, radius)) continue;
            var kind = KindOf(renderer.Owner.Path);
            if (!content.TryGetValue(kind, out var bands)) content[kind] = bands = new double[Bands.Length + 1];
            // Measured to the near side of the bounding sphere, and zero when the eye is inside
            // it: a centre 170 m away with radius 30 gives 140, hence the 60-150 band.
            var distance = MathF.Max(0, Vector3.Distance(eye, centre) - radius);
            // Limits are exclusive, so exactly 60 falls in the second band; 500 or more matches
            // none, and the resulting -1 selects the extra last slot.
            var band = Array.FindIndex(Bands, limit => distance < limit);
            bands[band < 0 ? Bands.Length : band] += mesh.VertexCount;
        }
    }

    /// <summary>The object's path with numbers dropped, so that every tile (or vehicle) of a kind counts together.</summary>
    private static string KindOf(string path) => string.Concat(path.Where(c => !char.IsAsciiDigit(c)));

    /// <summary>
    /// Yields one label more than there are limits, in the same order as the printed columns: 0-60
    /// m first, &gt; 500 m last.
    /// </summary>
    private static IEnumerable<string> BandNames()
    {
        var from = 0f;
        foreach (var limit in Bands)
        {
            yield return $"{from:F0}-{limit:F0} m";
            from = limit;
        }
        yield return $"> {from:F0} m";
    }
}
