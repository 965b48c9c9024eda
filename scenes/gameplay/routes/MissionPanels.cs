using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Gameplay.Routes;

/// <summary>The two cut-scene panels of the mission script, near the top of the screen under the driving controls' top row, off until a stop shows them.</summary>
public static class MissionPanels
{
    public static readonly StopCaption.Words Boarding = new("PASSENGER BOARDING", "Please wait while the passenger settles in");
    public static readonly StopCaption.Words GettingOff = new("PASSENGER GETTING OFF", "Please wait while the passenger gets off");
    public static readonly StopCaption.Words Servicing = new("SERVICING YOUR VEHICLE", "The mechanic checks your vehicle");

    private static readonly Vector2 Size = new(560, 96);
    private static readonly Vector2 AtTop = new(0, 360 - 150);

    /// <summary>
    /// Builds <c>panel1</c> (its words follow the stop: boarding at a pick-up, getting off at a drop-off, by which of
    /// <paramref name="dropOffCameras"/> is on) and <c>servspanel</c> on a canvas of their own.
    /// </summary>
    public static (SceneObject Panel1, SceneObject Servspanel) Build(Scene scene, IEnumerable<SceneObject> dropOffCameras)
    {
        var canvas = UiKit.Canvas(scene, "Mission panels", sortOrder: 5);
        var panel1 = Banner(canvas, "panel1", Boarding, out var title, out var line);
        var caption = panel1.AddComponent(new StopCaption { Default = Boarding, Title = title, Line = line });
        foreach (var camera in dropOffCameras) caption.ByCamera.Add((camera, GettingOff));
        var servspanel = Banner(canvas, "servspanel", Servicing, out _, out _);
        return (panel1, servspanel);
    }

    private static SceneObject Banner(SceneObject canvas, string name, StopCaption.Words words, out UiText title, out UiText line)
    {
        var panel = UiKit.Panel(canvas, name, "", Size, AtTop);
        panel.GetComponent<UiImage>()!.RaycastTarget = false; // says what happens; never catches a press meant for the controls
        title = UiKit.Text(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(Size.X - 40, 44), words.Title, TextStyle.Title with { Size = 32 });
        line = UiKit.Text(panel, "Line", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(Size.X - 40, 30), words.Line, TextStyle.Small);
        panel.SetActive(false);
        return panel;
    }
}
