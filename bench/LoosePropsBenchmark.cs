using System.Numerics;
using Rickshaw.Desktop.Host;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Aids;
using static Raylib_cs.Raylib;

namespace Rickshaw.Bench;

/// <summary>
/// What the city's loose props (lamps and benches as sleeping bodies of their own, drawn one by one) cost: the game's
/// own frame and drawn frames at 1280 × 720 on one autopilot drive, with the props and with them switched off, frame by
/// frame in turn. Then a picture of a lamp post knocked over by the vehicle goes to the temporary folder. Run under
/// xvfb-run.
/// </summary>
public static class LoosePropsBenchmark
{
    private const int Frames = 240;

    public static int Run()
    {
        var withProps = DrivingAidsBenchmark.Driving(aids: true);
        var without = DrivingAidsBenchmark.Driving(aids: true);
        without.Scene.Find("City/Props")!.SetActive(false);
        var (simOn, simOff) = FrameTimer.Compare(() => withProps.Frame(1f / 60f), () => without.Frame(1f / 60f), Frames, rounds: 5);
        Console.WriteLine($"props: the game's own frame (no drawing) {1000 / simOn.FramesPerSecond:F2} ms with them, {1000 / simOff.FramesPerSecond:F2} ms without");
        if (!GameWindow.Open(new DisplaySettings { Width = 1280, Height = 720, VSync = false }, Console.Error)) return 3;
        SetTargetFPS(0);
        using (var presenter = new FramePresenter(Console.Error))
        {
            for (var i = 0; i < 60; i++) CityBenchmark.Draw(withProps, presenter, null);
            var on = new List<double>();
            var off = new List<double>();
            var props = withProps.Scene.Find("City/Props")!;
            for (var i = 0; i < Frames; i++)
            {
                Drawn(props, i % 2 == 0);
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                CityBenchmark.Draw(withProps, presenter, null);
                (i % 2 == 0 ? on : off).Add(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            Drawn(props, true);
            var (withMs, withoutMs) = (DrivingAidsBenchmark.Median(on), DrivingAidsBenchmark.Median(off));
            Console.WriteLine($"props: driving 1280x720, median frame {withMs:F2} ms with the loose props, {withoutMs:F2} ms without: they cost {100 * (withMs / withoutMs - 1):F1}% of the frame");
            KnockedLamp(presenter);
        }
        GameWindow.Close();
        Console.WriteLine($"  picture: {Path.Combine(Path.GetTempPath(), "props-knocked-lamp-1280x720.png")}");
        return 0;
    }

    /// <summary>Switches the props' drawing (the districts' merged standing props) on or off, leaving their bodies as they are.</summary>
    private static void Drawn(SceneObject props, bool drawn)
    {
        for (var i = 0; i < props.ChildCount; i++)
            if (props.GetChild(i).Name.StartsWith("District", StringComparison.Ordinal)) props.GetChild(i).SetActive(drawn);
    }

    /// <summary>The vehicle driven along the kerb, clipping the lamp post nearest its start with its side, a moment after.</summary>
    private static void KnockedLamp(FramePresenter presenter)
    {
        var engine = DrivingAidsBenchmark.Started(0);
        var vehicle = Manager(engine).player[Garage._index];
        var lamp = CityPlan.Default.LooseProps.Where(p => p.Kind == LoosePropKind.Lamp).MinBy(p => Vector3.Distance(p.At, vehicle.Position));
        var along = Vector3.Cross(Vector3.UnitY, lamp.Facing);
        var start = lamp.At + lamp.Facing * 0.5f - along * 25f;
        vehicle.SetPose(start with { Y = 0.05f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z)));
        engine.Input.SetKey(Key.W, true);
        for (var i = 0; i < 10 * 60 && Vector3.Dot(vehicle.Position - lamp.At, along) < 3f; i++) engine.Frame(1f / 60f);
        for (var i = 0; i < 40; i++) engine.Frame(1f / 60f);
        engine.Input.SetKey(Key.W, false);
        for (var i = 0; i < 3; i++) CityBenchmark.Draw(engine, presenter, i == 2 ? Path.Combine(Path.GetTempPath(), $"props-knocked-lamp-{GetScreenWidth()}x{GetScreenHeight()}.png") : null);
    }

    private static Gamemanager Manager(Engine engine) => DrivingAidsBenchmark.Manager(engine);
}
