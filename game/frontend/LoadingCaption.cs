namespace Rickshaw.Game.Frontend;

/// <summary>What the level list's loading screen says while a level loads: the service level carries no passengers.</summary>
public static class LoadingCaption
{
    /// <summary>Level number 4: the vehicle's service and refuelling.</summary>
    public const int ServiceLevel = 4;

    public const string Passengers = "Getting your passengers ready...";

    public const string Service = "Getting your rickshaw ready for its service...";

    public static string For(int level) => level == ServiceLevel ? Service : Passengers;
}
