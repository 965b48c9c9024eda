namespace Rickshaw.Scenes.City;

/// <summary>The primitive a <see cref="CityPart"/> is drawn with.</summary>
public enum PartShape
{
    Box,
    /// <summary>Upright; <see cref="CityPart.Size"/>.X is the diameter.</summary>
    Cylinder,
    /// <summary>Upright, base down; <see cref="CityPart.Size"/>.X is the base diameter.</summary>
    Cone,
    Sphere,
    /// <summary>A flat rectangle facing up at <see cref="CityPart.Centre"/>.Y (road surfaces and markings); <see cref="CityPart.Size"/>.Y is ignored.</summary>
    Patch,
}
