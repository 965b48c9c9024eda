using System.Text;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// A recorded drive: the vehicle's input at every physics step from <see cref="FirstStep"/> of a freshly loaded
/// scene, and the hash of the vehicle's pose at the start of each of those steps. Saved as a small binary file.
/// </summary>
/// <param name="Scene">The scene it was driven in.</param>
/// <param name="Vehicle">The path of the driven vehicle in that scene.</param>
/// <param name="FirstStep">Physics steps the scene's world had taken before the first recorded one.</param>
/// <param name="Steps">The input of each step.</param>
/// <param name="PoseHash">The <see cref="Vehicles.PoseHash"/> of the poses the steps started from.</param>
public sealed record DriveReplay(string Scene, string Vehicle, long FirstStep, IReadOnlyList<DriveInput> Steps, ulong PoseHash)
{
    private const int Magic = 0x50524452; // "RDRP"
    private const int Version = 1;
    private const int MaxNameBytes = 1024;

    /// <summary>
    /// Loads <paramref name="scene"/> on <paramref name="engine"/> in a frame of no time, so its world has taken no
    /// step yet, and returns the vehicle at <paramref name="vehicle"/>: the common start of a recording and its replays.
    /// </summary>
    internal static SceneObject LoadForDrive(Engine.Engine engine, string scene, string vehicle)
    {
        if (!engine.Scenes.Names.Contains(scene)) throw new InvalidOperationException($"no scene named '{scene}' to drive in");
        engine.Scenes.Load(scene);
        engine.Frame(0f);
        return engine.Scene.Find(vehicle) ?? throw new InvalidOperationException($"no vehicle at '{vehicle}' in scene '{scene}'");
    }

    /// <summary>Writes the replay to <paramref name="stream"/>.</summary>
    public void Save(Stream stream)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(Scene);
        writer.Write(Vehicle);
        writer.Write(FirstStep);
        writer.Write(PoseHash);
        writer.Write(Steps.Count);
        foreach (var step in Steps)
        {
            writer.Write(step.Steer);
            writer.Write(step.Throttle);
            writer.Write(step.Brake);
            writer.Write((byte)((step.Handbrake ? 1 : 0) | (step.Horn ? 2 : 0)));
        }
    }

    /// <summary>Reads a replay written by <see cref="Save"/>; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static DriveReplay Load(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            if (reader.ReadInt32() != Magic) throw new InvalidDataException("not a drive replay");
            var version = reader.ReadInt32();
            if (version != Version) throw new InvalidDataException($"replay version {version} is not known");
            var scene = ReadName(reader);
            var vehicle = ReadName(reader);
            var firstStep = reader.ReadInt64();
            var hash = reader.ReadUInt64();
            var count = reader.ReadInt32();
            if (count < 0) throw new InvalidDataException($"the replay claims {count} steps");
            // Grown as steps are read: a damaged count runs out of stream rather than allocating what it claims.
            var steps = new List<DriveInput>(Math.Min(count, 1 << 16));
            for (var i = 0; i < count; i++)
            {
                var steer = reader.ReadSingle();
                var throttle = reader.ReadSingle();
                var brake = reader.ReadSingle();
                var flags = reader.ReadByte();
                steps.Add(new DriveInput(steer, throttle, brake, (flags & 1) != 0, (flags & 2) != 0));
            }
            return new DriveReplay(scene, vehicle, firstStep, steps, hash);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the replay is cut short");
        }
        catch (FormatException)
        {
            throw new InvalidDataException("a name's length in the replay is not a number");
        }
    }

    /// <summary>A name as <see cref="BinaryWriter"/> writes a string, its length checked before anything is read.</summary>
    private static string ReadName(BinaryReader reader)
    {
        var length = reader.Read7BitEncodedInt();
        if (length is < 0 or > MaxNameBytes) throw new InvalidDataException($"the replay claims a name of {length} bytes");
        var bytes = reader.ReadBytes(length);
        if (bytes.Length < length) throw new EndOfStreamException();
        return Encoding.UTF8.GetString(bytes);
    }
}
