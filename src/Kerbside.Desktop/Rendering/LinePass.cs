/*
 * Draw walks the view's lines, and DrawLine emits two triangles per segment into raylib's render
 * batch. Each line's world points are first copied into the shared _points buffer, which must be
 * filled before Side reads a point's neighbours from it.
 */
using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Rendering.Cameras;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.Rendering;

/// <summary>Line renderers as strips turned towards the camera, unlit, blended by their colours' alpha.</summary>
internal sealed class LinePass
{
    private Vector3[] _points = new Vector3[64];

    public void Draw(CameraView view)
    {
        if (view.Lines.Count == 0) return;
        // Flushes geometry batched earlier so it is drawn with culling still on; the flush after
        // the loop likewise draws the strips before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BeginBlendMode(BlendMode.Alpha);
        foreach (var line in view.Lines) DrawLine(line, view.Position);
        Rlgl.DrawRenderBatchActive();
        EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        int n = line.PointCount;
        if (n < 2) return;
        // A loop repeats its first point: 4 points give count 5, and index 4 wraps to 0.
        int count = line.Loop ? n + 1 : n;
        // The buffer only grows, so entries past count may be left from a longer line.
        if (_points.Length < count) _points = new Vector3[count * 2];
        for (int i = 0; i < count; i++) _points[i] = line.WorldPoint(i % n);
        float half = line.Width * 0.5f;

        for (int i = 0; i + 1 < count; i++)
        {
            Vector3 p0 = _points[i], p1 = _points[i + 1];
            var s0 = Side(i, count, eye) * half;
            var s1 = Side(i + 1, count, eye) * half;
            // Colour follows point index, not distance: with count 5, segment 1 blends from 0.25
            // to 0.5.
            var col0 = Kerbside.Platform.Rendering.Color.Lerp(line.StartColor, line.EndColor, (float)i / (count - 1));
            var col1 = Kerbside.Platform.Rendering.Color.Lerp(line.StartColor, line.EndColor, (float)(i + 1) / (count - 1));
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin((int)DrawMode.Triangles);
            Vertex(col0, p0 - s0); Vertex(col0, p0 + s0); Vertex(col1, p1 + s1);
            Vertex(col0, p0 - s0); Vertex(col1, p1 + s1); Vertex(col1, p1 - s1);
            Rlgl.End();
        }
    }

    /// <summary>Across the line at point i, facing the eye; averaged over both neighbouring segments for clean joints.</summary>
    private Vector3 Side(int i, int count, Vector3 eye)
    {
        var p = _points[i];
        var dir = _points[Math.Min(i + 1, count - 1)] - _points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(dir, eye - p);
        // The cross product vanishes when the line points straight at the eye or the neighbours
        // coincide; normalising it would give NaN.
        return side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    private static void Vertex(Kerbside.Platform.Rendering.Color c, Vector3 p)
    {
        Rlgl.Color4ub(GlMath.ToByte(c.R), GlMath.ToByte(c.G), GlMath.ToByte(c.B), GlMath.ToByte(c.A));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
