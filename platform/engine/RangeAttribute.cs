namespace Rickshaw.Platform.Engine;

/// <summary>The values a scene editor offers for a number field; <see cref="SceneEditor.Edit"/> clamps into them.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}
