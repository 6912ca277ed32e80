using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The bloom image effect of one camera: the view is drawn into a texture; its bright parts go into a
/// quarter-size texture and are blurred both ways in one pass, and view and glow go onto the screen
/// together in one pass.
/// </summary>
internal sealed class BloomEffect : IDisposable
{
    private const string BrightPass = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;        // one source pixel
        uniform float threshold;
        out vec4 finalColor;
        vec3 bright(vec3 c) {
            float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
            return c * (max(l - threshold, 0.0) / max(l, 1e-4));
        }
        void main() {
            // Four bilinear taps cover the 4 x 4 source pixels behind this quarter-size pixel. Each tap
            // is thresholded on its brightness before they are averaged, so a small bright lamp keeps its
            // glow while a merely light sky or wall gets none.
            vec3 c = bright(texture(texture0, fragTexCoord + texel * vec2(-1.0, -1.0)).rgb)
                   + bright(texture(texture0, fragTexCoord + texel * vec2( 1.0, -1.0)).rgb)
                   + bright(texture(texture0, fragTexCoord + texel * vec2(-1.0,  1.0)).rgb)
                   + bright(texture(texture0, fragTexCoord + texel * vec2( 1.0,  1.0)).rgb);
            finalColor = vec4(c * 0.25, 1.0);
        }
        """;

    // One pass in both directions: two rings of bilinear taps round the middle, weighted as a Gaussian of
    // the same width as a 7-tap blur across then down, without the second render-target pass (each pass
    // makes a software rasteriser finish the one before).
    private const string BlurPass = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 step;         // one pixel, across and down
        uniform float gain;
        out vec4 finalColor;
        vec3 tap(float x, float y) { return texture(texture0, fragTexCoord + step * vec2(x, y)).rgb; }
        void main() {
            vec3 c = tap(0.0, 0.0) * 0.16;
            vec3 near = tap(1.5, 0.0) + tap(-1.5, 0.0) + tap(0.0, 1.5) + tap(0.0, -1.5);
            vec3 nearDiag = tap(1.1, 1.1) + tap(-1.1, 1.1) + tap(1.1, -1.1) + tap(-1.1, -1.1);
            vec3 far = tap(3.4, 0.0) + tap(-3.4, 0.0) + tap(0.0, 3.4) + tap(0.0, -3.4);
            vec3 farDiag = tap(2.4, 2.4) + tap(-2.4, 2.4) + tap(2.4, -2.4) + tap(-2.4, -2.4);
            c += near * 0.085 + nearDiag * 0.075 + far * 0.035 + farDiag * 0.015;
            finalColor = vec4(c * gain, 1.0);
        }
        """;

    private const string CombinePass = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;   // the view
        uniform sampler2D glow;
        out vec4 finalColor;
        void main() {
            vec4 view = texture(texture0, fragTexCoord);
            finalColor = vec4(view.rgb + texture(glow, fragTexCoord).rgb, view.a);
        }
        """;

    private readonly Shader _bright, _blur, _combine;
    private readonly int _texelLoc, _thresholdLoc, _stepLoc, _gainLoc, _glowLoc;
    private RenderTexture2D _scene, _glowA, _glowB;
    private int _width, _height;

    public BloomEffect()
    {
        _bright = LoadShaderFromMemory(null, BrightPass);
        _blur = LoadShaderFromMemory(null, BlurPass);
        _combine = LoadShaderFromMemory(null, CombinePass);
        if (!IsShaderValid(_bright) || !IsShaderValid(_blur) || !IsShaderValid(_combine)) throw new InvalidOperationException("a bloom shader did not compile (see the raylib log above)");
        _texelLoc = GetShaderLocation(_bright, "texel");
        _thresholdLoc = GetShaderLocation(_bright, "threshold");
        _stepLoc = GetShaderLocation(_blur, "step");
        _gainLoc = GetShaderLocation(_blur, "gain");
        _glowLoc = GetShaderLocation(_combine, "glow");
    }

    /// <summary>Brightness above which pixels glow.</summary>
    public float Threshold { get; set; } = 0.72f;
    /// <summary>Strength of the glow added back.</summary>
    public float Gain { get; set; } = 3.5f;
    /// <summary>Blur tap spacing in quarter-size pixels; bilinear filtering fills between taps.</summary>
    public float Spread { get; set; } = 1.6f;

    /// <summary>Starts drawing the camera's view off-screen at the viewport's pixel size.</summary>
    public void BeginScene(int width, int height)
    {
        Resize(width, height);
        BeginTextureMode(_scene);
    }

    public void EndScene() => EndTextureMode();

    /// <summary>
    /// Copies a view already drawn on the screen (x, y from the top left) into the effect's texture.
    /// A same-size copy is a plain memory copy even for a software rasteriser, which makes this far
    /// cheaper than drawing the view off-screen and then drawing it again onto the screen.
    /// </summary>
    public void CaptureScreen(int x, int y, int width, int height, int screenHeight)
    {
        Resize(width, height);
        Rlgl.DrawRenderBatchActive();
        const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9;
        const int colorBufferBit = 0x4000;
        int glY = screenHeight - y - height;
        Rlgl.BindFramebuffer(readFramebuffer, 0);
        Rlgl.BindFramebuffer(drawFramebuffer, _scene.Id);
        NativeRlgl.BlitFramebuffer(x, glY, x + width, glY + height, 0, 0, width, height, colorBufferBit);   // corners, as GL takes them
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Makes the glow from the captured view and adds it onto the screen rectangle.</summary>
    public void AddGlow(Rectangle dest)
    {
        MakeGlow();
        BeginBlendMode(BlendMode.Additive);
        DrawTexturePro(_glowB.Texture, new Rectangle(0, 0, _glowB.Texture.Width, -_glowB.Texture.Height), dest, Vector2.Zero, 0, Color.White);
        EndBlendMode();
    }

    /// <summary>Makes the glow, then draws view and glow into the screen rectangle.</summary>
    public void Composite(Rectangle dest)
    {
        MakeGlow();
        // One full-screen pass for view and glow together: on a software rasteriser every
        // full-screen pass costs as much as a good part of the world.
        // Render textures are stored bottom-up: a negative source height turns them the right way.
        BeginShaderMode(_combine);
        SetShaderValueTexture(_combine, _glowLoc, _glowB.Texture);
        DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), dest, Vector2.Zero, 0, Color.White);
        EndShaderMode();
    }

    private void MakeGlow()
    {
        int gw = _glowA.Texture.Width, gh = _glowA.Texture.Height;

        SetShaderValue(_bright, _texelLoc, new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
        SetShaderValue(_bright, _thresholdLoc, Threshold, ShaderUniformDataType.Float);
        Pass(_scene, _width, _height, _glowA, _bright);

        SetShaderValue(_blur, _stepLoc, new Vector2(Spread / gw, Spread / gh), ShaderUniformDataType.Vec2);
        SetShaderValue(_blur, _gainLoc, Gain, ShaderUniformDataType.Float);
        Pass(_glowA, gw, gh, _glowB, _blur);
    }

    private static void Pass(RenderTexture2D from, int fw, int fh, RenderTexture2D to, Shader shader)
    {
        BeginTextureMode(to);
        BeginShaderMode(shader);
        DrawTexturePro(from.Texture, new Rectangle(0, 0, fw, -fh), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0, Color.White);
        EndShaderMode();
        EndTextureMode();
    }

    private void Resize(int width, int height)
    {
        width = Math.Max(4, width);
        height = Math.Max(4, height);
        if (width == _width && height == _height) return;
        Release();
        _width = width;
        _height = height;
        _scene = LoadRenderTexture(width, height);
        _glowA = LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        _glowB = LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        foreach (var t in new[] { _scene.Texture, _glowA.Texture, _glowB.Texture })
        {
            SetTextureFilter(t, TextureFilter.Bilinear);
            // Blur taps past an edge must not wrap round and pick up the far side of the picture.
            SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    private void Release()
    {
        if (_width == 0) return;
        UnloadRenderTexture(_scene);
        UnloadRenderTexture(_glowA);
        UnloadRenderTexture(_glowB);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        UnloadShader(_bright);
        UnloadShader(_blur);
        UnloadShader(_combine);
    }
}
