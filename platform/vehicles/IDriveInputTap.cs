namespace Rickshaw.Platform.Vehicles;

/// <summary>Sees, and may replace, the input a vehicle is driven by at each physics step (a recorder, a replay).</summary>
public interface IDriveInputTap
{
    /// <summary>The input to drive step <paramref name="step"/> (the world's steps taken before it) with, given the driver's <paramref name="live"/> one.</summary>
    DriveInput Take(DriveInput live, long step);
}
