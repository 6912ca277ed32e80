using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.Reference;

/// <summary>
/// A bare raylib scene to hold the game's frame times against: a textured ground and rows of lit boxes,
/// as many draws, triangles and point lights per draw as asked, straight raylib calls and nothing of the
/// engine. It prints the same figures as the game's <c>--bench</c>, so "game / reference" compares what
/// the game costs over what the same drawing costs at the least.
/// </summary>
internal sealed class ReferenceScene
{
    private readonly ReferenceWorkload _work;
    private readonly int _frames;
    private readonly string? _screenshot;

    public ReferenceScene(ReferenceWorkload work, int frames, string? screenshot)
    {
        _work = work;
        _frames = frames > 0 ? frames : 600;
        _screenshot = screenshot;
    }

    /// <summary>Runs in the open window; returns the exit code.</summary>
    public unsafe int Run()
    {
        int boxes = Math.Max(1, _work.Draws - 1);
        // Every box is one mesh, its faces split into n × n cells so the boxes add up to the triangles asked.
        int perBox = Math.Max(12, (_work.Triangles - 2) / boxes);
        int cells = Math.Clamp((int)MathF.Round(MathF.Sqrt(perBox / 12f)), 1, 100);
        var box = GenMeshCube(1, 1, 1);
        if (cells > 1)
        {
            UnloadMesh(box);
            box = SubdividedCube(cells);
        }
        // Fog and sun are per vertex, so the ground is a grid fine enough for them, as the game's tiles are.
        var ground = GenMeshPlane(1200, 1200, 30, 30);
        var image = GenImageChecked(64, 64, 8, 8, new Color(170, 170, 160, 255), new Color(120, 130, 110, 255));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        GenTextureMipmaps(ref texture);

        var shader = LoadShaderFromMemory(ReferenceShader.Vertex, ReferenceShader.Fragment(_work.Lights));
        var material = LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        int viewPos = GetShaderLocation(shader, "viewPos"), sunDir = GetShaderLocation(shader, "sunDir");
        var lightPos = new Vector3[Math.Max(1, _work.Lights)];
        var lightRange = new float[lightPos.Length];
        for (int i = 0; i < lightPos.Length; i++)
        {
            lightPos[i] = new Vector3(i % 2 == 0 ? -6 : 6, 6, 8 + i * 12);
            lightRange[i] = 1f / (24f * 24f);
        }
        if (_work.Lights > 0)
        {
            SetShaderValueV(shader, GetShaderLocation(shader, "lightPos"), lightPos, ShaderUniformDataType.Vec3, _work.Lights);
            SetShaderValueV(shader, GetShaderLocation(shader, "lightRange"), lightRange, ShaderUniformDataType.Float, _work.Lights);
        }
        SetShaderValue(shader, sunDir, Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)), ShaderUniformDataType.Vec3);

        // Two rows of boxes down both sides of a street, like a town seen from a chase camera.
        var placements = new Matrix4x4[boxes];
        for (int i = 0; i < boxes; i++)
        {
            int row = i / 2;
            float side = i % 2 == 0 ? -1f : 1f;
            float height = 8f + (i * 7 % 13);
            var scale = Matrix4x4.CreateScale(10f, height, 10f);
            var at = Matrix4x4.CreateTranslation(side * (12f + (row % 3) * 11f), height / 2, 6f + row * 12f % 400f);
            placements[i] = Matrix4x4.Transpose(scale * at);
        }
        var camera = new Camera3D(new Vector3(0, 4.5f, -9), new Vector3(0, 2.5f, 10), Vector3.UnitY, 55f, CameraProjection.Perspective);
        SetShaderValue(shader, viewPos, camera.Position, ShaderUniformDataType.Vec3);

        var stats = new FrameTimeStats(warmUpFrames: Math.Min(60, _frames / 10), expectedFrames: _frames);
        var clock = Stopwatch.StartNew();
        double last = 0;
        long drawTicks = 0;
        for (int frame = 0; frame < _frames && !WindowShouldClose(); frame++)
        {
            long start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Color(150, 180, 215, 255));
            BeginMode3D(camera);
            DrawMesh(ground, material, Matrix4x4.Identity);
            for (int i = 0; i < boxes; i++) DrawMesh(box, material, placements[i]);
            EndMode3D();
            drawTicks = Stopwatch.GetTimestamp() - start;
            if (frame == _frames - 1 && _screenshot is { } path) Rendering.ScreenCapture.Save(path, Console.Error);
            EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            stats.Add(now - last, 0, 0, drawTicks * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
        Console.WriteLine($"{stats.Report()}; reference: {boxes + 1} mesh draws, {boxes * box.TriangleCount + ground.TriangleCount} triangles, {_work.Lights} lights per draw");
        Console.WriteLine($"{stats.PhaseReport()}");

        UnloadShader(shader);
        UnloadTexture(texture);
        UnloadMesh(box);
        UnloadMesh(ground);
        return 0;
    }

    /// <summary>A unit cube centred on the origin whose every face is a grid of <paramref name="n"/> × <paramref name="n"/> cells.</summary>
    private static unsafe Mesh SubdividedCube(int n)
    {
        int perFace = (n + 1) * (n + 1);
        var mesh = new Mesh(6 * perFace, 6 * n * n * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        int vi = 0, ii = 0;
        foreach (var normal in normals)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, normal);
            var w = Vector3.Cross(normal, u);
            int start = vi;
            for (int j = 0; j <= n; j++)
                for (int i = 0; i <= n; i++)
                {
                    v[vi] = normal * 0.5f + u * ((float)i / n - 0.5f) + w * ((float)j / n - 0.5f);
                    nor[vi] = normal;
                    uv[vi] = new Vector2((float)i / n, (float)j / n);
                    vi++;
                }
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    int a = start + j * (n + 1) + i, b = a + 1, c = a + n + 1, d = c + 1;
                    // Counter-clockwise seen from outside: raylib culls the other side.
                    idx[ii++] = (ushort)a; idx[ii++] = (ushort)b; idx[ii++] = (ushort)c;
                    idx[ii++] = (ushort)b; idx[ii++] = (ushort)d; idx[ii++] = (ushort)c;
                }
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
