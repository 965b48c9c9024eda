using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Ui;

/// <summary>A one-scene driver whose scene is built by the test, with helpers to make canvases and elements.</summary>
internal static class UiFixture
{
    public static GameDriver Scene(Action<Scene> build) => new GameDriver(scenes => scenes.Add("Test", build)).Load("Test");

    public static SceneObject Canvas(Scene scene, string name, CanvasRenderMode mode = CanvasRenderMode.Overlay, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddComponent(new Canvas { RenderMode = mode, SortOrder = sortOrder });
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> UI units centred on <paramref name="center"/> (from the canvas's lower-left corner).</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var element = parent.CreateChild(name);
        element.AddComponent<UiRect>().Place(Vector2.Zero, center, size);
        return element;
    }

    public static Button ButtonAt(SceneObject parent, string name, Vector2 center, Vector2 size, List<string>? clicks = null)
    {
        var element = Element(parent, name, center, size);
        element.AddComponent<UiImage>();
        var button = element.AddComponent<Button>();
        if (clicks is not null) button.Bind(() => clicks.Add(name));
        return button;
    }
}
