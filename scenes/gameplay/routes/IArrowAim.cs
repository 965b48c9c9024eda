using System.Numerics;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>Where the arrows over the vehicle point, when something plans the way for them.</summary>
public interface IArrowAim
{
    /// <summary>The world point to point at; false when there is no way to follow.</summary>
    bool TryAim(out Vector3 point);
}
