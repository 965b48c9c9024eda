namespace Rickshaw.Scenes.City;

/// <summary>The window pattern of a building's walls, one procedural texture each.</summary>
public enum FacadeStyle
{
    /// <summary>Square framed windows with shutters: homes and flats.</summary>
    Flats,
    /// <summary>Tall windows with balcony rails.</summary>
    Balconies,
    /// <summary>Continuous bands of glass: offices, the hospital, the airport hall.</summary>
    Ribbon,
}
