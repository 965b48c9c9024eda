using System.Numerics;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>What <see cref="RouteBuilder"/> made of one level's route, for the scene to assign.</summary>
public sealed class BuiltRoute(LevelRoute route, SceneObject content, SceneObject start)
{
    public LevelRoute Route { get; } = route;

    /// <summary>The level's content object (its volumes, cameras, people and markers are under it).</summary>
    public SceneObject Content { get; } = content;

    /// <summary>The level's start point: only its world pose matters.</summary>
    public SceneObject Start { get; } = start;

    /// <summary>The objects for the mission script's fields, by field name.</summary>
    public Dictionary<string, SceneObject> Fields { get; } = [];

    /// <summary>The stop poses, by element of the script's stop-pose list.</summary>
    public Dictionary<int, SceneObject> Poses { get; } = [];

    /// <summary>Animators for the level controller's character animator fields, by field name.</summary>
    public Dictionary<string, Animator> Animators { get; } = [];

    /// <summary>The route's volumes in driving order.</summary>
    public List<SceneObject> Volumes { get; } = [];

    /// <summary>Road waypoints from the start through every stop bay in driving order, for a driver to follow.</summary>
    public List<Vector3> Drive { get; } = [];
}
