using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.State;

/// <summary>
/// The game's cross-scene state of one run: the chosen level and vehicle, the main menu's pending link, whether the
/// run plays its levels by itself, and the shared component of each kind (the level controller, the ad manager, …).
/// It lives in the run's <see cref="RunScope"/> beside the vehicle package's control mode
/// (<see cref="Platform.Vehicles.DrivingControls.Mode"/>), so it starts afresh with every engine and is never saved.
/// The game's static names for these values forward here.
/// </summary>
public sealed class RunSession
{
    private readonly Dictionary<Type, Component> _shared = [];

    /// <summary>The session of the current run (<see cref="RunScope.Current"/>), read by the game's static names.</summary>
    public static RunSession Current => RunScope.Current.Get<RunSession>();

    /// <summary>The session of <paramref name="engine"/>'s run.</summary>
    public static RunSession Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Run.Get<RunSession>();
    }

    /// <summary>Level number of the selected level, 0 to <see cref="Progress.LevelCount"/> − 1.</summary>
    public int Level { get; set; }

    /// <summary>Vehicle index on display in the garage and, once chosen, of the vehicle driven.</summary>
    public int Vehicle { get; set; }

    /// <summary>The main menu's pending link: 0 none, 1 privacy policy, 2 the maker's store page, 3 this game's store page.</summary>
    public int PendingLink { get; set; }

    /// <summary>The garage was opened for free ride: choosing a vehicle starts a shift instead of opening the level list.</summary>
    public bool FreeRide { get; set; }

    /// <summary>Every gameplay scene of the run is played by the level autopilot.</summary>
    public bool Autopilot { get; set; }

    /// <summary>The most recently shared component of type <typeparamref name="T"/>, or null.</summary>
    public T? Shared<T>() where T : Component => _shared.TryGetValue(typeof(T), out var shared) ? (T)shared : null;

    /// <summary>Makes <paramref name="component"/> the shared one of its type (null: none).</summary>
    public void Share<T>(T? component) where T : Component
    {
        if (component is null) _shared.Remove(typeof(T));
        else _shared[typeof(T)] = component;
    }
}
