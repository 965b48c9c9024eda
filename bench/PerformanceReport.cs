/*
 * Runs the separate benchmarks one after another and turns their results into rows of figure,
 * goal, verdict and, where a goal is missed, the reason. Run goes from headless measurements to a
 * window shared by the drawn ones, closes it, then measures the program itself, and only at the
 * end prints and writes the page. Frame repeats just the driven part and prints it. Drive is the
 * core: it times our frame, a replay of that frame and two barer loops in turn, so their ratios
 * come from the same moments on the machine. Several helpers are iterators, so their measuring
 * happens while the caller's AddRange drains them.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Rickshaw.Desktop.Host;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Settings;
using Rickshaw.Scenes.Traffic;
using static Raylib_cs.Raylib;

namespace Rickshaw.Bench;

/// <summary>
/// Every figure in one table against its goal, printed and written to docs/performance.md: the engine loop, physics,
/// the gameplay scene's build, start-up, driving three levels at 1280 × 720 next to two bare raylib loops drawing the
/// same view, the menus, peak memory, and the machine with its load. Needs a display (run under xvfb-run).
/// </summary>
public static class PerformanceReport
{
    /// <summary>
    /// The size serves both to open the window and to label the rows, so the labels stay true when
    /// it changes.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Timed frames for a menu, which come after 60 untimed ones.
    /// </summary>
    private const int Frames = 180;
    private const int Rounds = 3;
    /// <summary>
    /// MedianRates adds a tenth of this as warm-up, so 50 untimed rounds precede the 500 timed
    /// ones, and the rate comes from the entry at index 250 of the sorted times.
    /// </summary>
    private const int DrivenFrames = 500;
    /// <summary>
    /// Counted from 0, as Levelselection.Levelno is; the rows show them as levels 1, 5 and 10.
    /// </summary>
    private static readonly int[] DrivenLevels = [0, 4, 9];

    /// <summary>One line of the table; <paramref name="Gap"/> says why a goal is not met, when it is not.</summary>
    private sealed record Row(string What, string Figure, string Goal = "", string Verdict = "", string? Gap = null);

    /// <summary>
    /// Returns 0 once the page is written, or 3 when no window opens; in that case the rows
    /// gathered so far are neither printed nor saved.
    /// </summary>
    public static int Run()
    {
        // Read before anything is measured, because the benchmarks themselves raise the load.
        var loadBefore = LoadAverage();
        var rows = new List<Row>();
        var (engine, bareEngine) = EngineBenchmark.Measure();
        var engineRatio = engine.FramesPerSecond / bareEngine.FramesPerSecond;
        // The verdict uses unrounded values, so a ratio of 0.5996 prints as 0.600 and still misses
        // the goal, and any allocation at all in the timed frames fails the zero-byte test.
        var engineMet = engineRatio >= 0.6 && engine.BytesPerFrame == 0;
        rows.Add(new Row("engine loop: 2,000 each-frame components, 500 sequences, 100 delayed calls/s",
            $"{engine.FramesPerSecond:F0} frames/s, {engine.BytesPerFrame:F1} bytes/frame (bare loop {bareEngine.FramesPerSecond:F0} frames/s, ratio {engineRatio:F3})",
            "ratio ≥ 0.6, 0 bytes", Verdict(engineMet), engineMet ? null : "the engine loop's overhead over the bare loop is in its stage table below"));
        var engineStages = EngineBenchmark.Breakdown();
        var (physics, bareJitter, _, _) = PhysicsBenchmark.Measure();
        rows.Add(new Row("physics: 3 vehicles, 600 boxes, 40 trigger volumes",
            $"{physics.FramesPerSecond:F0} steps/s (bare Jitter2 {bareJitter.FramesPerSecond:F0}, ratio {physics.FramesPerSecond / bareJitter.FramesPerSecond:F2})"));

        var game = GameplayBenchmark.NewEngine();
        var build = GameplayBenchmark.MeasureBuild(game);
        // The goal is judged on the median rebuild alone. With rebuilds of 80, 85, 90, 120 and 300
        // ms the median is 90 and the goal is met, whatever the first build or a single slow
        // rebuild took.
        rows.Add(new Row("gameplay scene build", $"{build.First:F0} ms first (city meshes made), {build.Best:F1} ms best / {build.Median:F1} ms median rebuild", "< 100 ms", Verdict(build.Median < 100),
            build.Median < 100 ? null : "the rebuild, which every restart and next level pays, takes longer than the goal on this machine now"));
        // Release finds the repository root first, so a start from outside the repository throws
        // here, before a window is opened.
        rows.AddRange(Release());

        var stageTables = new List<StageTable>();
        // Fills both lists; the stage tables are needed further down for the page.
        if (!DrawnRows(rows, stageTables, menus: true)) return 3;

        // Runs after DrawnRows has closed its own window, so the two do not compete for the
        // display or the processor.
        rows.AddRange(WindowBenchmark.Measure().Select(WindowRow));
        var peak = ProgramBenchmark.PeakMegabytes(level: 9, frames: 600);
        rows.Add(new Row("peak memory: the program, level 10 open for 600 frames (resident high-water mark)", $"{peak:F0} MB", "< 300 MB", Verdict(peak < 300),
            peak < 300 ? null : $"the program's resident memory peaked at {peak:F0} MB"));
        rows.Add(new Row("machine", Machine()));
        // The second reading is taken here, when the measuring is over, so the pair brackets the
        // whole run.
        rows.Add(new Row("load average (1, 5, 15 min) before / after", $"{loadBefore} / {LoadAverage()} on {Environment.ProcessorCount} logical CPUs (shared machine)"));

        var table = Table(rows);
        // Each reason becomes a list item and gets its full stop here, so Gap texts are written
        // without one. An empty result is what makes Page say that every goal is met, so a missed
        // goal must always carry a Gap.
        var gaps = string.Concat(rows.Where(row => row.Gap is not null).Select(row => $"- {row.Gap}.\n"));
        // Each table ends in a newline and the join adds another, which leaves the blank line
        // Markdown needs between tables; the extra newline does the same before the engine loop's
        // table.
        var stages = "## Where the frame goes\n\n" + string.Join("\n", stageTables.Select(stage => stage.Markdown())) + "\n" + EngineStages(engineStages);
        Console.WriteLine(table);
        Console.WriteLine(gaps);
        Console.WriteLine(stages);
        // The console output comes first, so the figures are still visible if writing the page
        // fails. The docs folder must already exist, since WriteAllText does not create it.
        var docs = Path.Combine(RepositoryRoot(), "docs", "performance.md");
        File.WriteAllText(docs, Page(table, gaps, stages));
        Console.WriteLine($"written to {docs}");
        return 0;
    }

    /// <summary>The driven levels against the bare replays of their frames, with where the frame goes, printed only (<c>bench -- frame</c>).</summary>
    public static int Frame()
    {
        var rows = new List<Row>();
        var stageTables = new List<StageTable>();
        var loadBefore = LoadAverage();
        // The list of reasons is not printed in this mode, only the verdict column and the stage
        // tables.
        if (!DrawnRows(rows, stageTables, menus: false)) return 3;
        Console.WriteLine(Table(rows));
        Console.WriteLine(string.Join("\n", stageTables.Select(stage => stage.Markdown())));
        Console.WriteLine($"load average before / after: {loadBefore} / {LoadAverage()} on {Environment.ProcessorCount} logical CPUs");
        return 0;
    }

    /// <summary>The rows measured in a window: the driven levels and, when asked, the menus; false when no window opens.</summary>
    private static bool DrawnRows(List<Row> rows, List<StageTable> stageTables, bool menus)
    {
        // Vertical sync is off and the frame cap is lifted below, so a rate shows what a frame
        // costs rather than the display's pace.
        if (!GameWindow.Open(new DisplaySettings { Width = Width, Height = Height, VSync = false }, Console.Error)) return false;
        SetTargetFPS(0);
        // The block ends before GameWindow.Close, so the presenter is disposed while the window it
        // drew to still exists.
        using (var presenter = new FramePresenter(Console.Error))
        {
            // AddRange drains Drive completely before the next level is built, so a drive's replay
            // view is disposed and the shared presenter's stages are cleared before another
            // begins.
            foreach (var level in DrivenLevels) rows.AddRange(Drive(presenter, $"level {level + 1}", DrivenLevel(level), stageTables));
            rows.AddRange(Drive(presenter, "free-ride shift in busy traffic", FreeRideShift(), stageTables));
            rows.AddRange(Traffic(stageTables));
            if (menus)
                foreach (var menu in new[] { SceneNames.Mainmenu, SceneNames.Levelselection }) rows.Add(Menu(presenter, menu));
        }
        GameWindow.Close();
        return true;
    }

    /// <summary>Level <paramref name="level"/> (from 0) with the autopilot driving its loop, at the default traffic density.</summary>
    private static Engine DrivenLevel(int level)
    {
        var game = GameplayBenchmark.NewEngine();
        // Static state, set before the load and before StartDriving, which passes it to
        // LevelDrive.Begin to choose the drive. It keeps its value after this method returns.
        Levelselection.Levelno = level;
        GameplayBenchmark.Load(game, SceneNames.Gameplay);
        GameplayBenchmark.StartDriving(game);
        return game;
    }

    /// <summary>A free-ride shift played by the autopilot at busy traffic, past its instructions and on its first fare.</summary>
    private static Engine FreeRideShift()
    {
        var game = GameplayBenchmark.NewEngine();
        game.Settings.Traffic.Density = TrafficDensity.Busy;
        RunSession.Of(game).Autopilot = true;
        GameplayBenchmark.Load(game, SceneNames.FreeRide);
        // 900 steps of 1/60 s are 15 simulated seconds, enough play to leave the instructions
        // behind before anything is timed.
        for (var i = 0; i < 900; i++) game.Frame(1f / 60f);
        return game;
    }

    /// <summary>
    /// <paramref name="game"/>, driving with the HUD, against the bare replays of the same frame: a row of its headless
    /// frame's bytes and one of its drawn frame, named by <paramref name="what"/>.
    /// </summary>
    private static IEnumerable<Row> Drive(FramePresenter presenter, string what, Engine game, List<StageTable> stageTables)
    {
        var traffic = game.Scene.Find("Traffic")?.GetComponent<TrafficSimulation>();
        // Runs without drawing so that only the engine frame's allocations count; 600 frames warm
        // it up and 600 are measured. Only the bytes are used, not the rate.
        var headless = FrameTimer.Measure(() => game.Frame(1f / 60f), 600, 600);
        // Warms up the drawing before the stages are attached, so these frames do not enter the
        // stage means.
        for (var i = 0; i < 60; i++) CityBenchmark.Draw(game, presenter, null);
        // Lives until the caller finishes enumerating, since this is an iterator.
        using var bare = new BareView(game, presenter);
        // The names must follow the order in which the marks are made: OurFrame marks the engine
        // frame, the presenter its own stages, and OurFrame again the end of the frame.
        var ours = new FrameStages(["engine frame (game logic)", .. FramePresenter.StageNames, "end of frame (flush, swap)"]);
        var replay = new FrameStages(BareView.StageNames);
        presenter.Stages = ours;
        // Each of our frames is recorded as it is drawn, and the replays draw that very frame next.
        void Ours() => OurFrame(game, presenter, ours);
        // The order of the list matters: MedianRates calls the four in turn for every frame, so
        // recording has to come first for the replays to draw the frame just made. The warm-up
        // rounds go through the same calls, so they are marked on the stages too.
        var rates = FrameTimer.MedianRates([() => bare.Record(Ours), () => ReplayFrame(bare, replay), bare.DrawSent, bare.DrawEvery], DrivenFrames);
        // The presenter is shared with later drives and menus, whose frames must not be added to
        // this table.
        presenter.Stages = null;
        // Same order as the list of loops given to MedianRates.
        var (frame, whole, sent, every) = (rates[0], rates[1], rates[2], rates[3]);
        var ratio = frame / whole;
        stageTables.Add(new StageTable(what, ours, replay));
        // An exact zero is required: one 24-byte object in 600 frames gives 0.04 bytes a frame and
        // misses the goal.
        yield return new Row($"{what}: engine frame while driving (headless)", $"{headless.BytesPerFrame:F2} bytes/frame", "0", Verdict(headless.BytesPerFrame == 0),
            headless.BytesPerFrame == 0 ? null : $"{what}: the driving frame allocates {headless.BytesPerFrame:F2} bytes on average");
        // The verdict's three conditions are repeated, inverted, in DrivingGap; change a limit in
        // both, or a missed goal could appear without a reason. For example, 58 fps against a
        // replay at 60 is a ratio of 0.967 and fails two of them.
        yield return new Row($"{what}: driving at {Width}x{Height}",
            $"{frame:F1} fps with {traffic?.OnRoad ?? 0} traffic vehicles on the road; bare replay of the whole frame ({bare.SentCalls} 3D draw calls, {bare.OtherCalls} other raylib calls) {whole:F1} fps (ratio {ratio:F3}); " +
            $"of its 3D draw calls alone {sent:F1} fps; all {bare.EveryMesh} meshes one by one {every:F1} fps",
            "≥ 60 fps, ratio ≥ 0.97, above the all-meshes loop", Verdict(frame >= 60 && ratio >= 0.97 && frame > every), DrivingGap(what, frame, whole, every));
    }

    /// <summary>The busy-traffic measures (<see cref="TrafficBenchmark"/>), a row each against its goal.</summary>
    private static IEnumerable<Row> Traffic(List<StageTable> stageTables)
    {
        var traffic = TrafficBenchmark.Measure();
        // Stages may be null, and then the page simply has no table for traffic.
        if (traffic.Stages is { } stages) stageTables.Add(stages);
        // The lines are taken by position, so their order in TrafficBenchmark must match the rows
        // below. Cell cuts a fixed length off the front without checking the word, so every line
        // has to start with the same lead.
        var lines = traffic.Lines;
        yield return new Row("traffic: level 1 at busy density, what drives", Cell(lines[0]));
        // Whether a goal is met is decided by TrafficBenchmark; the goal texts here only describe
        // its limits and have to be kept in step with them.
        yield return new Row("traffic: simulation a frame (headless)", Cell(lines[1]), "< 0.5 ms", Verdict(traffic.SimulationMet),
            traffic.SimulationMet ? null : $"traffic's simulation takes {traffic.SimulationMs:F2} ms a frame");
        yield return new Row("traffic: bytes a frame once warm (headless)", Cell(lines[2]), "0", Verdict(traffic.BytesMet),
            traffic.BytesMet ? null : $"a warm frame in busy traffic allocates {traffic.BytesPerFrame:F1} bytes on average");
        yield return new Row($"traffic: frame at {TrafficBenchmark.Width}x{TrafficBenchmark.Height}, busy against no traffic and no people", Cell(lines[3]), "≥ 0.90", Verdict(traffic.FrameRatioMet),
            traffic.FrameRatioMet ? null : $"busy traffic leaves {traffic.FrameRatio:F3} of the frame rate of the quiet drive");
        yield return new Row("traffic: busy frame against its bare replay", Cell(lines[4]), "≥ 0.97", Verdict(traffic.ReplayRatioMet),
            traffic.ReplayRatioMet ? null : $"the busy frame reaches {traffic.ReplayRatio:F3} of its bare replay: the stage table below says where");
        yield return new Row("traffic: summary", Cell(lines[5]));
    }

    /// <summary>A real-window run as a row; the goal (58 fps) is for auto scale on a quiet machine.</summary>
    private static Row WindowRow(WindowBenchmark.Run run)
    {
        var line = run.Line();
        // Keeps what follows the first colon and space after the word "frames", so an earlier
        // colon in the line is passed over: a line ending "600 frames: 59.1 fps" yields "59.1
        // fps". A line without "frames" makes the inner search start at -1, which throws.
        var figure = line[(line.IndexOf(": ", line.IndexOf("frames", StringComparison.Ordinal), StringComparison.Ordinal) + 2)..];
        var what = $"real window: the program at {WindowBenchmark.Width}x{WindowBenchmark.Height}, level 1 through the main road in busy traffic, render scale {run.Scale}, {WindowBenchmark.Frames} frames";
        // Fixed render scales are reported for comparison only, without goal or verdict.
        if (run.Scale != "auto") return new Row(what, figure);
        var met = run.FramesPerSecond >= 58;
        return new Row(what, figure, "≥ 58 fps on a quiet machine", Verdict(met),
            met ? null : $"the real window held {run.FramesPerSecond:F1} fps on auto scale at a load average of {run.LoadBefore} (before) / {run.LoadAfter} (after)");
    }

    /// <summary>A line of the traffic benchmark as a table cell: its lead word dropped.</summary>
    private static string Cell(string line) => line["traffic: ".Length..];

    /// <summary>One game frame and its drawing, each stage marked on <paramref name="stages"/>.</summary>
    internal static void OurFrame(Engine game, FramePresenter presenter, FrameStages stages)
    {
        // Drawing is opened and closed here rather than inside the presenter, so that EndDrawing,
        // with its flush and swap, falls into the last stage on its own.
        stages.Begin();
        game.Frame(1f / 60f);
        stages.Next();
        BeginDrawing();
        presenter.Draw(game);
        EndDrawing();
        stages.Next();
    }

    /// <summary>The bare replay of the frame <paramref name="bare"/> recorded last, its stages marked on <paramref name="stages"/>.</summary>
    internal static void ReplayFrame(BareView bare, FrameStages stages)
    {
        stages.Begin();
        // The stages object is handed on because the replay marks its own stages while it draws.
        bare.DrawFrame(stages);
    }

    /// <summary>Where one level's frame goes, ours and the replay's, milliseconds a frame.</summary>
    internal sealed record StageTable(string What, FrameStages Ours, FrameStages Replay)
    {
        /// <summary>
        /// The replay has fewer stages than our frame, so only the ends line up: our last stage
        /// stands beside replay stage 1, and the sum of our other stages beside replay stage 0.
        /// With ours at 1, 4 and 9 ms, 9 is set against the replay's end and 5 against its drawing.
        /// </summary>
        public string Markdown()
        {
            var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"| {What}: stage | our frame, ms | bare replay, ms |\n|---|---|---|\n"));
            var ourCalls = 0.0;
            for (var i = 0; i < Ours.Names.Count; i++)
            {
                var last = i == Ours.Names.Count - 1;
                text.Append(CultureInfo.InvariantCulture, $"| {Ours.Names[i]} | {Ours.Milliseconds(i):F3} | {(last ? $"{Replay.Milliseconds(1):F3}" : "")} |\n");
                if (!last) ourCalls += Ours.Milliseconds(i);
            }
            text.Append(CultureInfo.InvariantCulture, $"| everything before the end of frame | {ourCalls:F3} | {Replay.Milliseconds(0):F3} ({Replay.Names[0]}) |\n");
            return text.ToString();
        }
    }

    /// <summary>
    /// Gives null when no limit is missed, otherwise all the reasons that apply, joined into one
    /// text.
    /// </summary>
    private static string? DrivingGap(string what, double ours, double whole, double every)
    {
        var gaps = new List<string>();
        if (ours < 60)
        {
            // The replay decides where the blame goes: 45 fps with a replay at 46 points to the
            // renderer, while 45 with a replay at 70 points to the engine. The load quoted is read
            // at this moment, not at the start of the report.
            gaps.Add(whole < 60
                ? $"below 60 fps ({ours:F1}) because the bare replay of the very same frame manages only {whole:F1}: the software renderer's drawing on this machine, at a load average of {LoadAverage()}, is the limit, not the engine"
                : $"below 60 fps ({ours:F1}) although the bare replay of its frame reaches {whole:F1}: the engine's frame is the limit");
        }
        if (ours / whole < 0.97) gaps.Add($"our frame costs more than 3% on top of its drawing (ratio {ours / whole:F3}): the stage table below says where");
        // A tie counts as missed, matching the strict comparison in the verdict.
        if (ours <= every) gaps.Add($"no faster than drawing every mesh on its own ({every:F1} fps) in this run, with the machine this loaded");
        return gaps.Count == 0 ? null : $"{what}: " + string.Join("; ", gaps);
    }

    private static Row Menu(FramePresenter presenter, string scene)
    {
        var game = GameplayBenchmark.NewEngine();
        GameplayBenchmark.Load(game, scene);
        // The rate is the mean over the timed frames, unlike the median used for driving. The draw
        // calls in the row are read after the measurement, from the presenter's state after the
        // last frame.
        var result = FrameTimer.Measure(() => CityBenchmark.Draw(game, presenter, null), 60, Frames);
        return new Row($"menu '{scene}' at {Width}x{Height}", $"{result.FramesPerSecond:F1} fps, {presenter.Scene.DrawCalls} draw calls");
    }

    // The shipped linux-x64 build against the developer's start, in turns; and what a player downloads.
    private static IEnumerable<Row> Release()
    {
        var artifacts = Path.Combine(RepositoryRoot(), "artifacts");
        var archive = Path.Combine(artifacts, $"RickshawRides-{GameVersion.Text}-linux-x64.tar.gz");
        const string what = "start-up to first drawn frame, best of 5 each in turns: shipped linux-x64 build / `dotnet RickshawRides.dll`";
        // Without a build to start, the row still carries a Gap, so the page cannot claim that
        // every goal is met; the archive sizes are left out as well.
        if (ProgramBenchmark.Shipped(archive) is not { } shipped)
        {
            yield return new Row(what, $"no {Path.GetFileName(archive)}: run `bash release/build.sh linux-x64` first", "≤ 0.6 s, under dotnet's", "not measured", "the shipped build was not built before the report");
            yield break;
        }
        // The results come back in the order of the list: index 0 is the shipped build, index 1
        // the start through dotnet.
        var seconds = ProgramBenchmark.StartupSeconds([shipped, ProgramBenchmark.FrameworkDependent], runs: 5);
        // Both parts must hold: 0.55 s is under the limit but still fails if dotnet starts in 0.50
        // s.
        var met = seconds[0] <= 0.6 && seconds[0] < seconds[1];
        yield return new Row(what, $"{seconds[0]:F2} s / {seconds[1]:F2} s", "≤ 0.6 s, under dotnet's", Verdict(met),
            met ? null : $"the shipped build started in {seconds[0]:F2} s against dotnet's {seconds[1]:F2} s, with a load average of {LoadAverage()}");
        // Takes in the archives of this version for every platform present, in ordinal order so
        // the row reads the same on any locale. Megabytes are decimal: 52,428,800 bytes show as
        // 52.4 MB.
        var sizes = Directory.GetFiles(artifacts, $"RickshawRides-{GameVersion.Text}-*")
            .Order(StringComparer.Ordinal)
            .Select(file => $"{Path.GetFileName(file)} {new FileInfo(file).Length / 1e6:F1} MB");
        yield return new Row("release archives (`bash release/build.sh`)", string.Join(", ", sizes));
    }

    private static string Verdict(bool met) => met ? "met" : "not met";

    private static string Table(IEnumerable<Row> rows)
    {
        // The fourth heading is blank because that column holds the verdict. Cells are inserted as
        // they are, so row texts must not contain a vertical bar or a line break.
        var text = new StringBuilder("| measure | figure | goal | |\n|---|---|---|---|\n");
        foreach (var row in rows) text.Append(CultureInfo.InvariantCulture, $"| {row.What} | {row.Figure} | {row.Goal} | {row.Verdict} |\n");
        return text.ToString();
    }

    private static string EngineStages(IReadOnlyList<EngineBenchmark.Stage> stages) =>
        "| engine loop: stage | engine, µs a frame | bare loop, µs a frame |\n|---|---|---|\n" +
        string.Concat(stages.Select(stage => string.Create(CultureInfo.InvariantCulture, $"| {stage.Name} | {stage.Engine:F2} | {stage.Bare:F2} |\n")));

    /// <summary>
    /// Builds the whole page anew, so edits made by hand in the written file are lost at the next
    /// run. The introduction is fixed text that describes how the loops are measured and must be
    /// changed along with them.
    /// </summary>
    private static string Page(string table, string gaps, string stages) =>
        "# Performance\n\n" +
        "Made by `xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench` (no argument), which rewrites this page.\n" +
        "The engine and physics loops are the best of their rounds. The game frame while driving is a whole frame (engine,\n" +
        "culling, the lit shader, the HUD, the map, the route ribbon) with the autopilot moving the camera; the bare loops\n" +
        "replay one of those frames with the same shader and nothing else: every raylib call the frame made, 3D and 2D, in\n" +
        "its order (the ratio's base); its 3D draw calls alone (merged statics, instanced groups); every mesh of the scene\n" +
        "drawn on its own. The four take turns frame by frame and each rate is from its median frame, so a burst of load\n" +
        "on the shared machine slows all of them alike. Under Xvfb the drawing is Mesa's software renderer on the CPU,\n" +
        "shared with whatever else the machine runs: read the frame rates against the load average. The stage tables are\n" +
        "mean milliseconds a frame over the same frames; with a software renderer most of the drawing's cost lands in the\n" +
        "draw calls (vertex work) and at the end of the frame (rasterising, the copy to the window).\n" +
        "The traffic rows are `bench -- traffic` (level 1's drive at busy density, 40 vehicles and 80 people, against the same\n" +
        "drive with no traffic and no people, in one run); the real-window rows are `bench -- window` (the program itself, its own pacing and auto scale).\n\n" +
        table +
        (gaps.Length == 0 ? "\nEvery goal is met.\n" : "\n## Goals not met, and why\n\n" + gaps) + "\n" + stages;

    private static string Machine()
    {
        // Uses the first processor's entry, split at the first colon only so that a colon within
        // the name survives. Where the file or the entry is missing, the process architecture
        // stands in.
        var cpu = File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(line => line.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim()
            : null;
        return $"{cpu ?? RuntimeInformation.ProcessArchitecture.ToString()}, {RuntimeInformation.OSDescription}, .NET {Environment.Version}, display {Environment.GetEnvironmentVariable("DISPLAY")}";
    }

    /// <summary>
    /// Keeps the first three fields, the 1, 5 and 15 minute averages: "0.52 0.58 0.59 1/467 12345"
    /// becomes "0.52 0.58 0.59". Systems without this file report "unknown".
    /// </summary>
    internal static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static string RepositoryRoot()
    {
        // Climbs from the current directory, not from the program's location, until a folder holds
        // the solution file; past the topmost folder Parent is null and the loop ends in the
        // exception.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RickshawRides.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run from inside the repository");
    }
}
