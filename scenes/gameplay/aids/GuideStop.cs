using Rickshaw.Platform.Engine;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>One stop the guide leads to: the route's trigger volume, the name its sign shows, and its bay.</summary>
public sealed record GuideStop(SceneObject Volume, string Name, StopBay Bay);
