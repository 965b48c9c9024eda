using System.Numerics;
using PlatformMaterial = Rickshaw.Platform.Render.Material;
using PlatformMesh = Rickshaw.Platform.Render.Mesh;

namespace Rickshaw.Desktop.Render;

/// <summary>One draw call of the 3D view as the renderer sent it: a mesh, its material and raylib-ready model matrices (more than one when instanced).</summary>
internal sealed record RecordedDraw(PlatformMesh Mesh, PlatformMaterial Material, Matrix4x4[] Transforms, bool Instanced);
