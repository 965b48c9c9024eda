using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Dev.City;

/// <summary>A named place to look at the city from: an eye position and a point it looks at.</summary>
public readonly record struct CityViewpoint(string Name, Vector3 Eye, Vector3 Target)
{
    /// <summary>Eye height of a driver in a three-wheeler.</summary>
    public const float DriverEye = 1.6f;

    /// <summary>
    /// The views to judge the city by: a driver on the main city road, a driver 30 m before each landmark's bay
    /// looking at its sign, and the whole city from above.
    /// </summary>
    public static List<CityViewpoint> All(CityPlan plan)
    {
        var main = plan.Roads.Edges[plan[LandmarkId.AccidentSite].Bay.Edge];
        var lane = -RoadGraph.KerbLaneOffset(main) + main.LaneWidth;
        var views = new List<CityViewpoint>
        {
            new("Main City Road", new Vector3(-290, DriverEye, lane), new Vector3(-200, DriverEye, lane)),
        };
        foreach (var landmark in plan.Landmarks)
        {
            var eye = landmark.Bay.ApproachPoint(30) + new Vector3(0, DriverEye, 0);
            views.Add(new(landmark.Name, eye, landmark.SignCentre));
        }
        views.Add(new("Above", new Vector3(40, 140, -190), new Vector3(0, 0, -40)));
        return views;
    }
}
