using System.Numerics;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;

namespace Rickshaw.Scenes.Menu;

/// <summary>What lies behind the menu's panels: the city under a slowly circling camera, and the menu music.</summary>
internal static class MenuBackdrop
{
    /// <summary>Where the garage's stand is parked: on the main city road, west of the centre.</summary>
    public static readonly Vector3 StandPlace = new(-250, 0.02f, 0);

    /// <summary>Builds the city and the menu camera; returns the object carrying the music source.</summary>
    public static SceneObject Build(Scene scene)
    {
        CityBuilder.Build(scene, CityPlan.Default, CityMeshes.Default);
        var eye = scene.CreateObject("MenuCamera");
        eye.AddComponent<Camera>().Far = 900;
        eye.AddComponent(new SlowOrbit { Centre = new Vector3(0, 0, -40), Radius = 170, Height = 70, DegreesPerSecond = 1.5f });

        var music = scene.CreateObject("bgsound");
        var source = music.AddComponent<AudioSource>();
        source.Clip = AudioClips.MenuMusic;
        source.Loop = true;
        source.PlayOnStart = true;
        return music;
    }
}
