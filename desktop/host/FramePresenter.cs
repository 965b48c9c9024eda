using Raylib_cs;
using Rickshaw.Desktop.Ads;
using Rickshaw.Desktop.Render;
using Rickshaw.Desktop.Ui;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Host;

/// <summary>Turns the engine's scene into one drawn frame: the 3D view (with world canvases), screen canvases, labels, then the ads.</summary>
internal sealed class FramePresenter : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _ui;
    private readonly AdOverlay? _ads;
    private readonly AdPainter _adPainter;
    private readonly Action _drawWorldUi;
    private UiSystem? _current;

    public FramePresenter(TextWriter errors, AdOverlay? ads = null)
    {
        _fonts = new FontLibrary(errors);
        _ui = new UiRenderer(_fonts, _scene.Texture);
        _ads = ads;
        _adPainter = new AdPainter(new TextPainter(_fonts));
        _drawWorldUi = () => _ui.DrawWorld(_current!);
    }

    public SceneRenderer Scene => _scene;

    /// <summary>Draws the active scene between BeginDrawing and EndDrawing (the caller owns both).</summary>
    public void Draw(Engine engine)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        if (engine.Scenes.Active is not { } scene)
        {
            ClearBackground(Color.DarkGray);
            return;
        }
        _current = UiSystem.Of(scene);
        _current.Layout(new(width, height));
        _scene.Draw(scene, width, height, _drawWorldUi);
        _ui.DrawScreen(_current);
        _ui.DrawLabels(engine.Gui);
        if (_ads is not null) _adPainter.Draw(_ads, new(width, height), engine.Clock.RealTime);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _scene.Dispose();
    }
}
