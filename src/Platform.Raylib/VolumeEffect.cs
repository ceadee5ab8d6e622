using System.Numerics;
using Platform.Media;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>The full-screen effect of the post-processing volumes: the world is drawn into a texture, then through the effect onto the screen.</summary>
internal sealed class VolumeEffect : IDisposable
{
    private readonly Shader _shader;
    private readonly int _strengthLocation;
    private readonly int _tintLocation;
    private RenderTexture2D _target;

    public VolumeEffect()
    {
        _shader = LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.VolumeFragment);
        _strengthLocation = GetShaderLocation(_shader, "strength");
        _tintLocation = GetShaderLocation(_shader, "tint");
    }

    /// <summary>
    /// The combined strength (weights scaled by their colour's alpha, added, at most 1) and colour
    /// (weighted mean) of the volumes; zero strength means no effect.
    /// </summary>
    public static (float Strength, Vector3 Tint) Combine(List<Volume> volumes)
    {
        var total = 0f;
        var tint = Vector3.Zero;
        foreach (var volume in volumes)
        {
            var strength = volume.Weight * volume.Color.A;
            total += strength;
            tint += new Vector3(volume.Color.R, volume.Color.G, volume.Color.B) * strength;
        }

        return total <= 0 ? (0f, Vector3.Zero) : (Math.Min(total, 1f), tint / total);
    }

    public void Begin(int width, int height)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
            {
                UnloadRenderTexture(_target);
            }

            _target = LoadRenderTexture(width, height);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        BeginTextureMode(_target);
    }

    public void End(float strength, Vector3 tint)
    {
        EndTextureMode();
        BeginShaderMode(_shader);
        SetShaderValue(_shader, _strengthLocation, strength, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _tintLocation, tint, ShaderUniformDataType.Vec3);
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
        }

        UnloadShader(_shader);
    }
}
