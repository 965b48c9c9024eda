using Raylib_cs;
using Rickshaw.Desktop.Ads;
using Rickshaw.Desktop.Render;
using Rickshaw.Desktop.Ui;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Host;

/// <summary>Turns the engine's scene into one drawn frame: the 3D view (with world canvases), screen canvases, the ads, then the immediate labels.</summary>
internal sealed class FramePresenter : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _ui;
    private readonly AdOverlay? _ads;
    private readonly AdPainter _adPainter;
    private readonly ScaledView _view = new();
    private readonly Action _drawWorldUi;
    private readonly Action<int, int> _drawScene;
    private UiSystem? _current;
    private Scene? _currentScene;

    public FramePresenter(TextWriter errors, AdOverlay? ads = null)
    {
        _fonts = new FontLibrary(errors);
        _ui = new UiRenderer(_fonts, _scene.Texture);
        _ads = ads;
        _adPainter = new AdPainter(new TextPainter(_fonts));
        _drawWorldUi = () => _ui.DrawWorld(_current!);
        _drawScene = (width, height) => _scene.Draw(_currentScene!, width, height, _drawWorldUi);
    }

    public SceneRenderer Scene => _scene;

    /// <summary>The 3D view's size, per cent of the window (50 to 100); the interface is always drawn at the window's size.</summary>
    public int RenderScale { get; set; } = 100;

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
        _currentScene = scene;
        _view.Draw(RenderScale, width, height, _drawScene);
        _ui.DrawScreen(_current);
        if (_ads is not null) _adPainter.Draw(_ads, new(width, height), engine.Clock.RealTime);
        // Immediate labels are development readouts (frame rate, inspector): drawn last, so no banner hides them.
        _ui.DrawLabels(engine.Gui);
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _view.Dispose();
        _scene.Dispose();
    }
}
