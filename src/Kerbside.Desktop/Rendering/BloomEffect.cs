using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The bloom image effect of one camera: the view is drawn into a texture, its bright parts are blurred
/// into a quarter-size texture, and both go onto the screen, the glow added on top.
/// </summary>
internal sealed class BloomEffect : IDisposable
{
    private const string BrightBlur = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold, gain;
        out vec4 finalColor;
        void main() {
            vec3 sum = vec3(0.0);
            float weights = 0.0;
            for (int y = -3; y <= 3; y++)
                for (int x = -3; x <= 3; x++) {
                    float w = exp(-float(x * x + y * y) / 4.5);
                    vec3 c = texture(texture0, fragTexCoord + vec2(x, y) * texel).rgb;
                    sum += max(c - vec3(threshold), vec3(0.0)) * w;
                    weights += w;
                }
            finalColor = vec4(sum / weights * gain, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLoc, _thresholdLoc, _gainLoc;
    private RenderTexture2D _scene, _glow;
    private int _width, _height;

    public BloomEffect()
    {
        _shader = LoadShaderFromMemory(null, BrightBlur);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the bloom shader did not compile (see the raylib log above)");
        _texelLoc = GetShaderLocation(_shader, "texel");
        _thresholdLoc = GetShaderLocation(_shader, "threshold");
        _gainLoc = GetShaderLocation(_shader, "gain");
    }

    /// <summary>Brightness above which pixels glow.</summary>
    public float Threshold { get; set; } = 0.72f;
    public float Gain { get; set; } = 2.2f;

    /// <summary>Starts drawing the camera's view off-screen at the viewport's pixel size.</summary>
    public void BeginScene(int width, int height)
    {
        Resize(width, height);
        BeginTextureMode(_scene);
    }

    public void EndScene() => EndTextureMode();

    /// <summary>Blurs the bright parts, then draws view and glow into the screen rectangle.</summary>
    public void Composite(Rectangle dest)
    {
        BeginTextureMode(_glow);
        ClearBackground(Color.Black);
        BeginShaderMode(_shader);
        // Taps 4 source pixels apart: a wide, cheap blur at a quarter of the size.
        SetShaderValue(_shader, _texelLoc, new Vector2(4f / _width, 4f / _height), ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _thresholdLoc, Threshold, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _gainLoc, Gain, ShaderUniformDataType.Float);
        DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _glow.Texture.Width, _glow.Texture.Height), Vector2.Zero, 0, Color.White);
        EndShaderMode();
        EndTextureMode();

        // Render textures are stored bottom-up: a negative source height turns them the right way.
        DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), dest, Vector2.Zero, 0, Color.White);
        BeginBlendMode(BlendMode.Additive);
        DrawTexturePro(_glow.Texture, new Rectangle(0, 0, _glow.Texture.Width, -_glow.Texture.Height), dest, Vector2.Zero, 0, Color.White);
        EndBlendMode();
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
        _glow = LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
        SetTextureFilter(_glow.Texture, TextureFilter.Bilinear);
        // Blur taps past an edge must not wrap round and pick up the far side of the picture.
        SetTextureWrap(_scene.Texture, TextureWrap.Clamp);
        SetTextureWrap(_glow.Texture, TextureWrap.Clamp);
    }

    private void Release()
    {
        if (_width == 0) return;
        UnloadRenderTexture(_scene);
        UnloadRenderTexture(_glow);
        _width = _height = 0;
    }

    public void Dispose()
    {
        Release();
        UnloadShader(_shader);
    }
}
