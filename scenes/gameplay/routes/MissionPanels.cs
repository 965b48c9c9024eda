using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>The two cut-scene panels of the mission script, near the top of the screen under the driving controls' top row, off until a stop shows them.</summary>
public static class MissionPanels
{
    public const string Boarding = "PASSENGER BOARDING";
    public const string GettingOff = "PASSENGER GETTING OFF";
    public const string Servicing = "SERVICING YOUR VEHICLE";

    private static readonly Vector2 Size = new(560, 96);
    private static readonly Vector2 AtTop = new(0, 360 - 150);

    /// <summary>
    /// Builds <c>panel1</c> (its title follows the stop: boarding at a pick-up, getting off at a drop-off, by which of
    /// <paramref name="dropOffCameras"/> is on) and <c>servspanel</c> on a canvas of their own.
    /// </summary>
    public static (SceneObject Panel1, SceneObject Servspanel) Build(Scene scene, IEnumerable<SceneObject> dropOffCameras)
    {
        var canvas = UiKit.Canvas(scene, "Mission panels", sortOrder: 5);
        var panel1 = Banner(canvas, "panel1", Boarding, "Please wait while the passenger settles in", out var title);
        var caption = panel1.AddComponent(new StopCaption { Default = Boarding, Target = title });
        foreach (var camera in dropOffCameras) caption.ByCamera.Add((camera, GettingOff));
        var servspanel = Banner(canvas, "servspanel", Servicing, "The mechanic checks your vehicle", out _);
        return (panel1, servspanel);
    }

    private static SceneObject Banner(SceneObject canvas, string name, string title, string line, out UiText titleText)
    {
        var panel = UiKit.Panel(canvas, name, "", Size, AtTop);
        panel.GetComponent<UiImage>()!.RaycastTarget = false; // says what happens; never catches a press meant for the controls
        titleText = UiKit.Text(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(Size.X - 40, 44), title, TextStyle.Title with { Size = 32 });
        UiKit.Text(panel, "Line", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(Size.X - 40, 30), line, TextStyle.Small);
        panel.SetActive(false);
        return panel;
    }
}
