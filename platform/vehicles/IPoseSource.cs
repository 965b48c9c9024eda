namespace Rickshaw.Platform.Vehicles;

/// <summary>A step listener whose world holds poses that are not bodies' (people walking), which a replay's hash must cover too.</summary>
public interface IPoseSource
{
    /// <summary>Adds every pose it holds now, in a fixed order.</summary>
    void AddPoses(ref PoseHash hash);
}
