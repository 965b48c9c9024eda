using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal, the distance along the ray and what was hit.</summary>
/// <param name="Body">The rigid body hit, or null for a static collider.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, SceneObject Object, RigidBody? Body);
