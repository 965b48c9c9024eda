/*
 * Loads the mission shots scene and checks that its cycler holds one entry for each stop camera
 * and intro, and shows them one at a time.
 */
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.Missions;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Gameplay;

public sealed class MissionShotsTests
{
    [Fact]
    public void The_shots_scene_shows_every_cut_scene_and_intro_camera_in_turn_alone_with_the_vehicle_in_its_bay()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(MissionShotsScene.SceneName);
        var cycler = driver.Find("Shots").GetComponent<ShotCycler>()!;
        // A route with two stops that have cameras and an intro adds three shots.
        var shots = LevelRoutes.All.Sum(r => r.Stops.Count(s => s.Camera is not null) + (r.Intro is null ? 0 : 1));
        Assert.Equal(shots, cycler.Entries.Count);

        for (var i = 0; i < 3; i++)
        {
            var entry = cycler.Entries[cycler.Current];
            Assert.True(entry.Camera.ActiveInHierarchy);
            Assert.Single(cycler.Entries, e => e.Camera.ActiveInHierarchy);
            if (entry.VehiclePose is { } pose) Assert.Equal(pose.Position, cycler.Vehicle.Position);
            Assert.Contains(entry.Camera.Name, entry.Caption);
            // Waiting Seconds moves the cycler on by one entry, so three rounds starting from
            // entry 0 end at entry 3.
            driver.AdvanceReal(cycler.Seconds);
        }
        Assert.Equal(3, cycler.Current);
        Assert.Equal("", driver.Faults);
    }
}
