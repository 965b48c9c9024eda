using Rickshaw.Platform.Render;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;

namespace Rickshaw.Scenes.Dev.City;

/// <summary>The city on its own, for judging it: the whole city, a <see cref="FlyCamera"/> (Tab: next view, Enter: drive), its <see cref="CityHud"/> and the F3 frame-rate label.</summary>
public static class CityScene
{
    public const string SceneName = "City";

    public static void Build(Platform.Engine.Scene scene)
    {
        CityBuilder.Build(scene, CityPlan.Default, CityMeshes.Default);
        var eye = scene.CreateObject("FlyCamera");
        eye.AddComponent<Camera>().Far = 900;
        CityHud.Build(scene, eye.AddComponent<FlyCamera>());
        Common.FrameRateReadout.Add(scene);
    }
}
