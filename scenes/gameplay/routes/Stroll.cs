using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>Walks its object forward at a steady pace on game time while it is shown, up to a distance.</summary>
public sealed class Stroll : Component
{
    public float Speed { get; set; } = 1.1f;

    public float Distance { get; set; } = 5f;

    public float Walked { get; private set; }

    protected override void OnFrame()
    {
        if (Walked >= Distance) return;
        var step = MathF.Min(Speed * Engine.Clock.DeltaTime, Distance - Walked);
        Owner.Position += Owner.Forward * step;
        Walked += step;
    }
}
