using System.Numerics;

namespace Rickshaw.Scenes.Traffic;

/// <summary>What a signal shows an approach.</summary>
public enum SignalLight
{
    Red,
    Amber,
    Green,
}

/// <summary>
/// The signal-controlled junctions of the main road and their fixed cycle: green for the main road, amber, all red,
/// green for the crossing street, amber, all red. Each junction runs the cycle from an offset of its own, so a drive
/// along the main road meets a mix of greens and reds. Times are traffic's own step time.
/// </summary>
public sealed class TrafficSignals
{
    public const float MainGreen = 12f, CrossGreen = 10f, Amber = 2.5f, AllRed = 1f;

    /// <summary>Seconds of one whole cycle.</summary>
    public const float Cycle = MainGreen + Amber + AllRed + CrossGreen + Amber + AllRed;

    private readonly LaneNetwork _network;
    private readonly float[] _offsets;

    public TrafficSignals(LaneNetwork network, IReadOnlyList<int> junctions)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(junctions);
        _network = network;
        Junctions = junctions;
        _offsets = new float[network.Roads.Nodes.Count];
        Array.Fill(_offsets, float.NaN);
        for (var i = 0; i < junctions.Count; i++) _offsets[junctions[i]] = i * 11f % Cycle;
    }

    /// <summary>The main-road junctions with signals in the city: where it crosses Market Street, Centre Avenue and Airport Road.</summary>
    public static TrafficSignals For(LaneNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        var nodes = network.Roads.Nodes;
        var junctions = new List<int>();
        for (var n = 0; n < nodes.Count; n++)
            if (IsSignalledJunction(nodes[n])) junctions.Add(n);
        return new TrafficSignals(network, junctions);
    }

    /// <summary>True for the junction at <paramref name="node"/> (a road graph node) when it has signals.</summary>
    public static bool IsSignalledJunction(Vector3 node) => node.Z == 0 && MathF.Abs(node.X) is 0f or 200f;

    /// <summary>
    /// The mean wait of a vehicle reaching a signal at a random moment of the cycle: the time it may not go (all but its
    /// green) squared over twice the cycle. Main-road approaches have the longer green.
    /// </summary>
    public static float MeanWait(bool mainRoad)
    {
        var stopped = Cycle - (mainRoad ? MainGreen : CrossGreen);
        return stopped * stopped / (2 * Cycle);
    }

    public IReadOnlyList<int> Junctions { get; }

    public bool IsSignalled(int junction) => !float.IsNaN(_offsets[junction]);

    /// <summary>The light shown at <paramref name="time"/> to traffic in <paramref name="lane"/>, which leads into a signalled junction.</summary>
    public SignalLight LightFor(int lane, double time) => LightFor(lane, time, out _);

    /// <summary>As <see cref="LightFor(int, double)"/>, with the seconds until it changes.</summary>
    public SignalLight LightFor(int lane, double time, out float left)
    {
        var approach = _network.Lanes[lane];
        var junction = approach.Junction;
        var phase = (float)((time + _offsets[junction]) % Cycle);
        var mainRoad = approach.Edge!.AlongX;
        // Main road first in the cycle, then the crossing street.
        if (!mainRoad) phase = (phase - (MainGreen + Amber + AllRed) + Cycle) % Cycle;
        var green = mainRoad ? MainGreen : CrossGreen;
        if (phase < green)
        {
            left = green - phase;
            return SignalLight.Green;
        }
        if (phase < green + Amber)
        {
            left = green + Amber - phase;
            return SignalLight.Amber;
        }
        left = Cycle - phase;
        return SignalLight.Red;
    }
}
