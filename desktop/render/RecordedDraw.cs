using System.Numerics;
using Raylib_cs;
using Rickshaw.Platform.Render;
using PlatformMaterial = Rickshaw.Platform.Render.Material;
using PlatformMesh = Rickshaw.Platform.Render.Mesh;

namespace Rickshaw.Desktop.Render;

/// <summary>One call of a recorded frame (<see cref="FrameRecorder"/>), in the order it was made.</summary>
internal abstract record RecordedCall;

/// <summary>A 3D draw call as the renderer sent it: a mesh, its material and raylib-ready model matrices (more than one when instanced).</summary>
internal sealed record RecordedDraw(PlatformMesh Mesh, PlatformMaterial Material, Matrix4x4[] Transforms, bool Instanced) : RecordedCall;

/// <summary>The 3D view begun: its camera, clip planes and the light and fog the lit shader is set to.</summary>
internal sealed record RecordedView(Camera3D Camera, float Near, float Far, SceneEnvironment Environment) : RecordedCall;

/// <summary>Any other raylib call of the frame (2D drawing, the view's set-up, render state), kept as the very call with its arguments.</summary>
internal sealed record RecordedRaylibCall(Action Replay) : RecordedCall;

/// <summary>
/// The benchmark's recording of one whole frame: while <see cref="Calls"/> is set, the 3D renderer and every painter
/// add each call they make to it. Null in the game, where recording costs one test per call.
/// </summary>
internal static class FrameRecorder
{
    public static List<RecordedCall>? Calls { get; set; }

    /// <summary>Keeps a raylib call: <paramref name="replay"/> makes it again with <paramref name="arguments"/>.</summary>
    public static void Keep<T>(T arguments, Action<T> replay) => Calls?.Add(new RecordedRaylibCall(() => replay(arguments)));
}
