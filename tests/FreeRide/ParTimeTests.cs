/*
 * Checks that par time charges a way through a signalled main-road junction one mean wait more
 * than the same way through a plain junction. Way lays the same shape around the two centres that
 * MainRoadJunction finds, and ParTime.Seconds is compared between them.
 */
using System.Numerics;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.FreeRide;
using Rickshaw.Scenes.Traffic;

namespace Rickshaw.Tests.FreeRide;

public sealed class ParTimeTests
{
    private static readonly RoadGraph Roads = CityPlan.Default.Roads;

    public enum Shape
    {
        AlongTheMainRoad,
        AlongTheStreet,
        TurningOffTheMainRoad,
    }

    [Theory]
    [InlineData(Shape.AlongTheMainRoad, true)]
    [InlineData(Shape.AlongTheStreet, false)]
    [InlineData(Shape.TurningOffTheMainRoad, true)] // the turn's points in the junction wait once, as the approach does
    public void A_way_through_a_signalled_junction_takes_the_mean_wait_of_its_approach_more_than_one_through_a_plain_junction(Shape shape, bool mainRoadWait)
    {
        var signalled = MainRoadJunction(signalled: true);
        var plain = MainRoadJunction(signalled: false);

        // Both ways have the same lengths and turns, so the driving time cancels out and the
        // signal's wait remains.
        var extra = ParTime.Seconds(Way(shape, signalled), Roads) - ParTime.Seconds(Way(shape, plain), Roads);

        Assert.Equal(TrafficSignals.MeanWait(mainRoadWait), extra, 3);
    }

    /// <summary>
    /// Takes the first node on the line Z = 0 within 250 of the middle, and throws if none fits.
    /// </summary>
    private static Vector3 MainRoadJunction(bool signalled) =>
        Roads.Nodes.First(node => node.Z == 0 && MathF.Abs(node.X) < 250 && TrafficSignals.IsSignalledJunction(node) == signalled);

    /// <summary>
    /// The turn has three points within 12 m of the centre, which together must cost a single wait.
    /// </summary>
    private static Vector3[] Way(Shape shape, Vector3 centre) => shape switch
    {
        Shape.AlongTheMainRoad => [centre - Vector3.UnitX * 45, centre, centre + Vector3.UnitX * 45],
        Shape.AlongTheStreet => [centre - Vector3.UnitZ * 45, centre, centre + Vector3.UnitZ * 45],
        _ => [centre - Vector3.UnitX * 45, centre - Vector3.UnitX * 12, centre + new Vector3(-2, 0, 2), centre + Vector3.UnitZ * 12, centre + Vector3.UnitZ * 45],
    };
}
