using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.UI;
using Kerbside.Platform.UI.Drawing;
using Kerbside.Platform.UI.Widgets;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;
using OurColor = Kerbside.Platform.Rendering.Color;
using Rect = Kerbside.Platform.UI.Rect;

namespace Kerbside.Desktop.UI;

/// <summary>
/// Paints the UI with raylib inside the frame the renderer opened: the canvases' draw list in its Draw
/// (after the 3D views), and immediate-mode GUI calls as they are made. Feeds the UI the window size and
/// the real font's text widths.
/// </summary>
internal sealed class RaylibUiPainter : IEngineSystem, IDisposable
{
    private readonly UiSystem _ui;
    private readonly UiFonts _fonts;
    private readonly UiTextureCache _textures = new();
    private readonly Stack<Rect> _clips = new();

    private RaylibUiPainter(UiSystem ui, TextWriter log)
    {
        _ui = ui;
        _fonts = new UiFonts(UiFonts.DefaultFolder, log);
    }

    /// <summary>Adds the UI system and then the painter (so the draw list is built before it is painted).</summary>
    public static RaylibUiPainter Install(Engine engine, TextWriter log)
    {
        var ui = UiSystem.Of(engine);
        var painter = engine.AddSystem(new RaylibUiPainter(ui, log));
        ui.TextMeasurer = new FontTextMeasurer(painter._fonts);
        ui.ScreenSizeProvider = static () => new Vector2(GetScreenWidth(), GetScreenHeight());
        ui.Gui.Painter = painter.Paint;
        return painter;
    }

    public void FrameStarted(Engine engine) => _textures.BeginFrame();

    public void Draw(Engine engine) => Paint(_ui.DrawList, 0);

    private void Paint(UiDrawList list, int from)
    {
        var commands = list.Commands;
        Rlgl.DisableBackfaceCulling();   // fans and turned quads come in either winding
        for (int i = from; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect: PaintRect(c); break;
                case UiDrawKind.Text: PaintText(c); break;
                case UiDrawKind.PushClip: PushClip(c.Clip); break;
                case UiDrawKind.PopClip: PopClip(); break;
            }
        }
        while (_clips.Count > 0) PopClip();   // a list cut short never leaves the scissor on
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void PaintRect(in UiDrawCommand c)
    {
        var color = ToRaylib(c.Color);
        if (color.A == 0 || c.Rect.Width <= 0f || c.Rect.Height <= 0f) return;
        if (c.Fill == ImageFillMethod.Radial360) { PaintRadial(c, color); return; }

        var r = c.Rect;
        if (c.Texture is { } picture)
        {
            var tex = _textures.Get(picture);
            var uv = c.Uv;
            Span<Vector2> corners = stackalloc Vector2[4];
            Corners(c, corners);
            // Begin before binding: rlgl drops the bound texture when the draw mode changes at Begin.
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(corners[0].X, corners[0].Y);
            Rlgl.TexCoord2f(uv.X, uv.Bottom); Rlgl.Vertex2f(corners[3].X, corners[3].Y);
            Rlgl.TexCoord2f(uv.Right, uv.Bottom); Rlgl.Vertex2f(corners[2].X, corners[2].Y);
            Rlgl.TexCoord2f(uv.Right, uv.Y); Rlgl.Vertex2f(corners[1].X, corners[1].Y);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        if (!c.IsRotated)
        {
            var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
            if (c.CornerRadius > 0.5f)
                DrawRectangleRounded(rec, MathF.Min(1f, 2f * c.CornerRadius / MathF.Min(r.Width, r.Height)), 8, color);
            else
                DrawRectangleRec(rec, color);
            return;
        }
        DrawRectanglePro(new Rectangle(c.Pivot.X, c.Pivot.Y, r.Width, r.Height), c.Pivot - r.Position, c.Rotation, color);
    }

    private readonly List<Vector2> _edge = new(RadialFillShape.MaxPoints);

    // A triangle fan from the centre over the sweep's edge points, textured when there is a picture.
    private void PaintRadial(in UiDrawCommand c, Color color)
    {
        var r = c.Rect;
        var edge = RadialFillShape.EdgePoints(r, c.FillAmount, c.FillClockwise, _edge);
        if (edge.Count < 2) return;
        uint textureId = c.Texture is { } picture ? _textures.Get(picture).Id : Rlgl.GetTextureIdDefault();
        var uv = c.Uv;
        float cos = MathF.Cos(c.Rotation * MathF.PI / 180f), sin = MathF.Sin(c.Rotation * MathF.PI / 180f);
        var pivot = c.Pivot;

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < edge.Count; i++)
        {
            Vertex(r.Center);
            Vertex(edge[i + 1]);
            Vertex(edge[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            Rlgl.TexCoord2f(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
            var d = p - pivot;
            Rlgl.Vertex2f(pivot.X + d.X * cos - d.Y * sin, pivot.Y + d.X * sin + d.Y * cos);
        }
    }

    /// <summary>Top-left, top-right, bottom-right, bottom-left, turned about the pivot; into the caller's span, so a frame makes no garbage.</summary>
    private static void Corners(in UiDrawCommand c, Span<Vector2> p)
    {
        var r = c.Rect;
        p[0] = r.Min; p[1] = new(r.Right, r.Y); p[2] = r.Max; p[3] = new(r.X, r.Bottom);
        if (!c.IsRotated) return;
        float cos = MathF.Cos(c.Rotation * MathF.PI / 180f), sin = MathF.Sin(c.Rotation * MathF.PI / 180f);
        for (int i = 0; i < 4; i++)
        {
            var d = p[i] - c.Pivot;
            p[i] = new Vector2(c.Pivot.X + d.X * cos - d.Y * sin, c.Pivot.Y + d.X * sin + d.Y * cos);
        }
    }

    private void PaintText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize < 1f) return;
        var color = ToRaylib(c.Color);
        if (color.A == 0) return;
        var font = _fonts.For(c.FontSize, c.Bold);
        if (!c.IsRotated)
        {
            // Whole pixels keep small text sharp.
            DrawTextEx(font, c.Text, new Vector2(MathF.Round(c.Rect.X), MathF.Round(c.Rect.Y)), c.FontSize, 0f, color);
            return;
        }
        DrawTextPro(font, c.Text, c.Pivot, c.Pivot - c.Rect.Position, c.Rotation, c.FontSize, 0f, color);
    }

    private void PushClip(Rect clip)
    {
        _clips.Push(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else EndScissorMode();
    }

    private static void Scissor(Rect r) =>
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static Color ToRaylib(OurColor c)
    {
        var b = c.ToColor32();
        return new Color(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        _ui.Gui.Painter = null;
        _textures.Dispose();
        _fonts.Dispose();
    }
}
