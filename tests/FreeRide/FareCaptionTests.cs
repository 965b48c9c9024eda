/*
 * Loads the real free-ride scene and checks that the map caption shows only the landmark's name,
 * while a separate tag carries the pick-up wording.
 */
using Rickshaw.Platform.Ui;
using Rickshaw.Game.State;
using Rickshaw.Scenes;
using Rickshaw.Scenes.FreeRide;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.FreeRide;

public sealed class FareCaptionTests
{
    [Fact]
    public void The_map_caption_holds_the_place_alone_and_its_tag_says_it_is_a_pick_up()
    {
        var driver = new GameDriver(SceneCatalog.Register, systemMemoryMB: 1024);
        driver.Load(SceneNames.FreeRide);
        var shift = driver.Find("FreeRide").GetComponent<FreeRideShift>()!;
        // Target is an index into LandmarkNames, and a negative value means that no fare has been
        // set yet.
        driver.Until(() => shift.Target >= 0, 10, "the first fare");
        // Gives the caption two more frames after the target appears.
        driver.Step(2);

        var place = driver.Find("UI/Map/Caption/Text").GetComponent<UiText>()!.Text;
        var tag = driver.Find("UI/Map/Caption/Tag");
        var display = driver.Find("FreeRide").GetComponent<FareDisplay>()!;
        Assert.Equal(display.LandmarkNames[shift.Target], place);
        Assert.True(tag.ActiveSelf);
        Assert.Equal("PICK UP", tag.Find("Text")!.GetComponent<UiText>()!.Text);
    }
}
