namespace Rickshaw.Platform.Engine;

/// <summary>The player the game runs in, by the engine's platform number (the iPhone player is 8).</summary>
public enum DevicePlatform
{
    Linux = 0,
    Windows = 1,
    MacOS = 2,
    Android = 3,
    IPhonePlayer = 8,
}
