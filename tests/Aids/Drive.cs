/*
 * Brings the gameplay scene to the point where the player can drive and hands its parts to the
 * tests. The constructor's order matters: the level and vehicle are chosen in static fields before
 * the scene loads, and the parts are looked up after.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Gameplay.Aids;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Aids;

/// <summary>A level of the gameplay scene, past its instructions, with the driving controls shown and a stand-in for its stops on the vehicle.</summary>
internal sealed class Drive
{
    public Drive(int level)
    {
        Driver = new GameDriver(SceneCatalog.Register);
        // These static fields outlive a test, so each new drive sets both again.
        Levelselection.Levelno = level;
        Garage._index = 0;
        Driver.Load(SceneNames.Gameplay);
        Manager = Driver.Find("GameManager").GetComponent<Gamemanager>()!;
        Guide = Driver.Find("DrivingAids").GetComponent<StopGuide>()!;
        Rescue = Driver.Find("DrivingAids").GetComponent<VehicleRescue>()!;
        Manager.InstructionsPanel.SetActive(false);
        Manager.startt();
        // Index 0 matches the garage choice made above.
        Vehicle = Manager.player[0];
        Stops = Vehicle.AddComponent(new StopRecorder { Guide = Guide });
        // Two frames let the started level and the new recorder run before a test reads them.
        Driver.Step(2);
    }

    public GameDriver Driver { get; }
    public Gamemanager Manager { get; }
    public StopGuide Guide { get; }
    public VehicleRescue Rescue { get; }
    public SceneObject Vehicle { get; }
    public StopRecorder Stops { get; }

    public bool ArrowShown => Driver.Find("UI/Guide").ActiveInHierarchy;

    public void Autopilot()
    {
        // Both are needed to follow the guide. A test can later disable the guided one and give
        // the plain one its own route.
        Vehicle.GetComponent<Autopilot>()!.Enabled = true;
        Vehicle.GetComponent<GuidedAutopilot>()!.Enabled = true;
    }
}
