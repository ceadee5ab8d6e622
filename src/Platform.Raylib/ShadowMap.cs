using System.Numerics;
using Platform.Media;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Platform.Raylib;

/// <summary>
/// The sun's view of the solids as a depth texture, rendered before the frame's world pass. It
/// covers a square around the point the camera looks at, moved in whole texels so that shadow
/// edges stay still while the camera follows a car.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int TextureCompareMode = 0x884C;
    private const int CompareRefToTexture = 0x884E;

    private readonly Shader _shader;
    private readonly RlMaterial _material;
    private readonly RenderTexture2D _target;

    public ShadowMap()
    {
        _shader = LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = new Texture2D { Id = 0, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        if (framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(framebuffer);
            depth.Id = Rlgl.LoadTextureDepth(Size, Size, false);
            Rlgl.FramebufferAttach(framebuffer, depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            Available = depth.Id != 0 && Rlgl.FramebufferComplete(framebuffer);
            Rlgl.DisableFramebuffer();
        }

        // Texture mode takes the viewport from the colour texture, which stays empty.
        _target = new RenderTexture2D { Id = framebuffer, Texture = depth with { Id = 0 }, Depth = depth };
        if (Available)
        {
            // Beyond the map nothing is shadowed: the shader checks the edges itself.
            Rlgl.TextureParameters(depth.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(depth.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            // The look-up compares depths itself and blends the four nearest answers: a soft edge for one read.
            Rlgl.TextureParameters(depth.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(depth.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(depth.Id, TextureCompareMode, CompareRefToTexture);
        }
    }

    /// <summary>Whether this graphics driver gave a depth framebuffer; without one nothing casts a shadow.</summary>
    public bool Available { get; }

    /// <summary>The depth texture to sample.</summary>
    public Texture2D Depth => _target.Depth;

    /// <summary>World to the sun's clip space of the last render (row-vector convention).</summary>
    public Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>Renders the solids' depth as the sun sees them around <paramref name="focus"/>.</summary>
    public void Render(Vector3 focus, Vector3 direction, float reach, GpuMeshes meshes, List<MeshRenderer> renderers)
    {
        var (view, projection) = Matrices(focus, direction, reach);
        ViewProjection = view * projection;
        BeginTextureMode(_target);
        try
        {
            Rlgl.ClearScreenBuffers();
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Orthographic));
            Rlgl.SetMatrixProjection(projection.ToRaylib());
            Rlgl.SetMatrixModelView(view.ToRaylib());
            // Back faces only: the depth kept is that of the far side, so lit faces never shadow themselves.
            Rlgl.SetCullFace(CullFront);
            foreach (var renderer in renderers)
            {
                if (!renderer.CastShadows || renderer.Color.A < 0.5f)
                {
                    continue;
                }

                DrawMesh(meshes.Get(renderer.Primitive), _material, renderer.Transform.LocalToWorldMatrix.ToRaylib());
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            EndMode3D();
        }
        finally
        {
            EndTextureMode();
        }
    }

    /// <summary>The sun's view and orthographic projection over a square of half-width <paramref name="reach"/> around the focus, snapped to texels.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Matrices(Vector3 focus, Vector3 direction, float reach)
    {
        var forward = Vector3.Normalize(direction);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var texel = 2f * reach / Size;
        var along = Vector3.Dot(focus, forward);
        var centre = (MathF.Round(Vector3.Dot(focus, right) / texel) * texel * right)
            + (MathF.Round(Vector3.Dot(focus, up) / texel) * texel * up)
            + (along * forward);
        var distance = 3f * reach;
        var eye = centre - (forward * distance);
        var view = new Matrix4x4(
            right.X, up.X, forward.X, 0,
            right.Y, up.Y, forward.Y, 0,
            right.Z, up.Z, forward.Z, 0,
            -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), -Vector3.Dot(forward, eye), 1);
        const float near = 0.5f;
        var far = distance + (2f * reach);
        var projection = new Matrix4x4(
            1f / reach, 0, 0, 0,
            0, 1f / reach, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
        return (view, projection);
    }

    public void Dispose()
    {
        // The framebuffer takes its depth texture with it.
        if (_target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(_target.Id);
        }

        UnloadMaterial(_material);
    }
}
