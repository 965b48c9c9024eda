using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop.Render;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using static Rickshaw.Desktop.Render.RecordableRaylib;

namespace Rickshaw.Desktop.Ui;

/// <summary>
/// Draws the laid-out canvases: images (rounded fills, borders, sprites, icons), maps, pointers and texts in draw order, screen
/// canvases over the 3D view, world canvases as panels in it, then the immediate-mode labels on top.
/// </summary>
internal sealed class UiRenderer(FontLibrary fonts, Func<Texture?, Texture2D> textures)
{
    // The keys' focus ring, UI units: an off-white line this far outside the button, clear of a "Selected" mark.
    private const float RingGap = 8;
    private const float RingWidth = 3;

    private readonly TextPainter _text = new(fonts);

    /// <summary>Draws the screen canvases (screen-space-camera first, overlay on top) in window pixels.</summary>
    public void DrawScreen(UiSystem ui)
    {
        var order = ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var element = order[i];
            if (element.Canvas!.RenderMode != CanvasRenderMode.World) DrawElement(element);
        }
        if (ui.Focused is { } focused) DrawFocusRing(focused);
    }

    private static void DrawFocusRing(Button button)
    {
        if (button.Owner.GetComponent<UiRect>() is not { Canvas.RenderMode: not CanvasRenderMode.World } element) return;
        var scale = element.PixelScale;
        var gap = RingGap * scale;
        var rect = element.ScreenRect;
        var bounds = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        var radius = ((button.Owner.GetComponent<UiImage>()?.CornerRadius ?? 0) + RingGap) * scale;
        var roundness = Math.Clamp(radius * 2 / MathF.Max(1f, MathF.Min(bounds.Width, bounds.Height)), 0f, 1f);
        DrawRectangleRoundedLinesEx(bounds, roundness, 12, MathF.Max(2f, RingWidth * scale), UiPalette.Text.ToColor(1f));
    }

    /// <summary>Draws each world canvas as a flat panel at its object's pose; call inside the 3D pass.</summary>
    public void DrawWorld(UiSystem ui)
    {
        var canvases = ui.Canvases;
        var order = ui.DrawOrder;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.World || !canvas.IsActiveAndEnabled) continue;
            // Canvas pixels (x right, y down) onto the object's plane, readable when looking along its +Z.
            var s = canvas.WorldUnitScale;
            var local = new Matrix4x4(-s, 0, 0, 0, 0, -s, 0, 0, 0, 0, 1, 0, canvas.Size.X / 2 * s, canvas.Size.Y / 2 * s, 0, 1);
            BeginWorldPanel(local * canvas.Owner.WorldMatrix);
            for (var i = 0; i < order.Count; i++)
                if (order[i].Canvas == canvas) DrawElement(order[i]);
            EndWorldPanel();
        }
    }

    /// <summary>Immediate-mode labels, in window pixels at the size they ask for.</summary>
    public void DrawLabels(ImmediateGui gui)
    {
        var labels = gui.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var area = new ScreenRect(label.X, label.Y, label.Width, label.Height);
            if (label.Backdrop is { } backdrop)
            {
                // A chip: the text centred on it, so it reads over the sky and over the navy screens alike.
                DrawRectangleRounded(area.ToRectangle(), 0.6f, 8, backdrop.ToColor());
                _text.Draw(label.Text, area, label.FontSize, true, TextAnchor.MiddleCenter, false, label.Color.ToColor());
                continue;
            }
            _text.Draw(label.Text, area, label.FontSize, false, TextAnchor.UpperLeft, true, label.Color.ToColor());
        }
    }

    private void DrawElement(UiRect element)
    {
        var owner = element.Owner;
        var rect = element.ScreenRect;
        var alpha = element.Alpha;
        var image = owner.GetComponent<UiImage>();
        if (image is { Enabled: true }) DrawImage(image, owner.GetComponent<Button>(), rect, element.PixelScale, alpha);
        if (owner.GetComponent<UiMap>() is { Enabled: true } map && element.Canvas!.RenderMode != CanvasRenderMode.World) MinimapPainter.Draw(map, rect, element.PixelScale, alpha);
        if (owner.GetComponent<UiPointer>() is { Enabled: true } pointer) PointerPainter.Draw(pointer, rect, alpha);
        var text = owner.GetComponent<UiText>();
        if (text is { Enabled: true })
        {
            var pixels = (int)MathF.Round(text.FontSize * element.PixelScale);
            _text.Draw(text.Characters, rect, pixels, text.Bold, text.Alignment, text.Wrap, text.Color.ToColor(alpha));
        }
    }

    private void DrawImage(UiImage image, Button? button, ScreenRect rect, float pixelScale, float alpha)
    {
        var tint = button is { Enabled: true } ? button.ImageColor(image.Color) : image.Color;
        var color = tint.ToColor(alpha);
        if (color.A == 0 && image.BorderWidth <= 0) return;
        if (image.Icon != UiIcon.None)
        {
            IconPainter.Draw(image.Icon, rect, color);
            return;
        }
        var bounds = rect.ToRectangle();
        var shortSide = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
        var roundness = Math.Clamp(image.CornerRadius * pixelScale * 2 / shortSide, 0f, 1f);
        if (image.Texture is not null)
        {
            var texture = textures(image.Texture);
            DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), bounds, Vector2.Zero, 0, color);
        }
        else if (roundness > 0) DrawRectangleRounded(bounds, roundness, 12, color);
        else DrawRectangleRec(bounds, color);
        if (image.BorderWidth > 0)
        {
            var border = image.BorderColor.ToColor(alpha);
            var thickness = MathF.Max(1f, image.BorderWidth * pixelScale);
            if (roundness > 0) DrawRectangleRoundedLinesEx(bounds, roundness, 12, thickness, border);
            else DrawRectangleLinesEx(bounds, thickness, border);
        }
    }
}
