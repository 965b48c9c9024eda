using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Render;

/// <summary>
/// Draws a view at a per cent of the window into an offscreen target and stretches it over the window with bilinear
/// filtering; at 100 % it draws straight into the window, so the picture is the unscaled one. The target is made
/// again only when its size changes.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;
    private bool _made;

    /// <summary>Calls <paramref name="draw"/> with the size to draw at: the window's at 100 %, else the scaled target's, shown stretched afterwards.</summary>
    public void Draw(int percent, int width, int height, Action<int, int> draw)
    {
        if (percent >= 100)
        {
            draw(width, height);
            return;
        }
        var scaledWidth = Math.Max(1, width * percent / 100);
        var scaledHeight = Math.Max(1, height * percent / 100);
        Fit(scaledWidth, scaledHeight);
        BeginTextureMode(_target);
        draw(scaledWidth, scaledHeight);
        EndTextureMode();
        // Copied, not blended: translucent drawing leaves the target's alpha below 1, which must not let the window's old content through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets are stored bottom-up: the source is read with a negative height.
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, scaledWidth, -scaledHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Fit(int width, int height)
    {
        if (_made && _target.Texture.Width == width && _target.Texture.Height == height) return;
        Release();
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _made = true;
    }

    private void Release()
    {
        if (_made) UnloadRenderTexture(_target);
        _made = false;
    }
}
