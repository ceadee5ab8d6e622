/*
 * Renders a frame's gathered scene contents in two steps that must run in order: RenderShadows
 * fills the sun's depth map and notes whether it did, then Draw uses that map while shading. Draw
 * puts opaque solids down first with depth writes on, then blends everything see-through over them
 * with depth writes off, so those are hidden by solids but not by each other. One lit shader and
 * one material serve all the solids, and their values are overwritten before each mesh. Lines and
 * trails become ribbons turned to the eye, and particles become quads parallel to the screen.
 */
using System.Numerics;
using Platform.Interface;
using Platform.Media;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Platform.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;

namespace Platform.Raylib;

/// <summary>
/// Draws the 3D world through the main camera: shaded solids, then world-space canvases, lines,
/// trails and particles. The camera's matrices replace raylib's, so the world keeps its left-handed
/// axes (+x right on the screen, +y up, +z into it).
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly ShadowMap _shadowMap = new();
    /// <summary>
    /// Refilled by each DrawSolids call and kept as a field so that its storage is reused from
    /// frame to frame.
    /// </summary>
    private readonly List<MeshRenderer> _seeThroughSolids = new();
    private readonly FarthestFirst _farthestFirst = new();
    private readonly Shader _shader;
    private readonly RlMaterial _material;
    private readonly Texture2D _particleTexture;
    private readonly int _lightLocation;
    private readonly int _lightColorLocation;
    private readonly int _skyAmbientLocation;
    private readonly int _groundAmbientLocation;
    private readonly int _shadowsLocation;
    private readonly int _lightViewProjectionLocation;
    /// <summary>
    /// Set by RenderShadows and read by DrawSolids. It keeps its value between frames, so
    /// RenderShadows has to run before each Draw even with shadows switched off; otherwise the
    /// solids would be shaded with an earlier frame's map.
    /// </summary>
    private bool _shadowsDrawn;
    private readonly int _viewLocation;
    private readonly int _emissionLocation;
    private readonly int _glossinessLocation;
    private readonly int _dissolveLocation;

    public unsafe WorldPass()
    {
        _shader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        // These names must match the uniforms in Shaders.LitFragment. An unknown name gives
        // location -1, and setting a value there does nothing, so a misspelling shows only as
        // wrong shading and not as an exception.
        _lightLocation = GetShaderLocation(_shader, "lightDirection");
        _lightColorLocation = GetShaderLocation(_shader, "lightColor");
        _skyAmbientLocation = GetShaderLocation(_shader, "skyAmbient");
        _groundAmbientLocation = GetShaderLocation(_shader, "groundAmbient");
        _shadowsLocation = GetShaderLocation(_shader, "shadows");
        _lightViewProjectionLocation = GetShaderLocation(_shader, "lightViewProjection");
        // Drawing a mesh binds the material's maps, so the shadow map rides along as one of them.
        _shader.Locs[(int)ShaderLocationIndex.MapBrdf] = GetShaderLocation(_shader, "shadowMap");
        // The material already holds a copy of the shader, but Locs is a pointer that both copies
        // share, so the slot set above reaches it too. Setting the texture once is enough, since
        // the shadow map keeps the same texture for its whole life.
        _material.Maps[(int)MaterialMapIndex.Brdf].Texture = _shadowMap.Depth;
        _viewLocation = GetShaderLocation(_shader, "viewPosition");
        _emissionLocation = GetShaderLocation(_shader, "emission");
        _glossinessLocation = GetShaderLocation(_shader, "glossiness");
        _dissolveLocation = GetShaderLocation(_shader, "dissolve");
        // Radius 16 and density 0.3 give a dot that is solid for 4.8 pixels and then fades to
        // nothing at the rim. Both colours are white and differ only in alpha, so the fade does
        // not darken the particle's own colour.
        var dot = GenImageGradientRadial(32, 32, 0.3f, Color.White, new Color(255, 255, 255, 0));
        _particleTexture = LoadTextureFromImage(dot);
        UnloadImage(dot);
        SetTextureFilter(_particleTexture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Renders the sun's shadow map for this frame, or leaves shadows out when they are switched off
    /// or the driver has no depth framebuffer. Runs before anything is drawn into an off-screen target.
    /// </summary>
    public void RenderShadows(Platform.Media.Camera camera, SceneContents contents, bool enabled)
    {
        // With no meshes the map is not rendered and still holds an older picture; the false flag
        // makes the shader skip it.
        _shadowsDrawn = enabled && _shadowMap.Available && contents.Meshes.Count > 0;
        if (!_shadowsDrawn)
        {
            return;
        }

        var sun = contents.Sun;
        // Without a sun, shadows still fall, from the default direction. DrawSolids falls back to
        // the same direction, and the two must agree or shadows would not match the shading.
        var reach = sun?.ShadowReach ?? Sun.DefaultShadowReach;
        _shadowMap.Render(Focus(camera, reach), sun?.Direction ?? Sun.DefaultDirection, reach, _meshes, contents.Meshes);
    }

    /// <summary>Draws one particle in this many: 2 at the low effects level halves what particles cost to fill.</summary>
    public int ParticleStride { get; set; } = 1;

    public void Draw(Platform.Media.Camera camera, SceneContents contents, IReadOnlyList<Canvas> worldCanvases, InterfacePass interfacePass, Vector2 screenSize)
    {
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        try
        {
            // Must follow BeginMode3D, which loads matrices from the placeholder camera above and
            // would overwrite these. The aspect is width over height, 1920 by 1080 giving 1.78, so
            // the height must not be zero.
            Rlgl.SetMatrixProjection(camera.ProjectionMatrix(screenSize.X / screenSize.Y).ToRaylib());
            Rlgl.SetMatrixModelView(camera.ViewMatrix.ToRaylib());
            DrawSolids(camera, contents);
            // Ribbons, canvases and particles may show either side to the camera, so culling goes
            // off for them.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            DrawSeeThrough(camera, contents, worldCanvases, interfacePass);
        }
        finally
        {
            // Ribbons and particles wait in rlgl's batch and are drawn with the state in force
            // when it is flushed. Flushing after the next two lines would let them write depth and
            // lose their back faces.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            EndMode3D();
        }
    }

    public unsafe void Dispose()
    {
        _meshes.Dispose();
        UnloadTexture(_particleTexture);
        // The shadow map's texture belongs to its framebuffer, not to this material.
        _material.Maps[(int)MaterialMapIndex.Brdf].Texture = default;
        // Also unloads the lit shader the material holds, so _shader needs no call of its own.
        UnloadMaterial(_material);
        _shadowMap.Dispose();
    }

    /// <summary>What is drawn over the solids without hiding what lies behind it: world canvases, lines, trails, particles.</summary>
    private void DrawSeeThrough(Platform.Media.Camera camera, SceneContents contents, IReadOnlyList<Canvas> worldCanvases, InterfacePass interfacePass)
    {
        // Nothing here writes depth, so order alone decides what covers what: each later kind
        // blends over the earlier ones.
        foreach (var canvas in worldCanvases)
        {
            Rlgl.PushMatrix();
            try
            {
                // Places the canvas in the world for the vertices drawn until the pop, which sits
                // in a finally so that a failing canvas cannot shift what is drawn after it.
                Rlgl.MultMatrixf(canvas.CanvasToWorldMatrix.ToRaylib());
                interfacePass.DrawCanvas(canvas, 2f);
            }
            finally
            {
                Rlgl.PopMatrix();
            }
        }

        var eye = camera.Transform.Position;
        foreach (var line in contents.Lines)
        {
            DrawLine(line, eye);
        }

        foreach (var trail in contents.Trails)
        {
            DrawTrail(trail, eye);
        }

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var particles in contents.Particles)
        {
            DrawParticles(particles, right, up);
        }
    }

    /// <summary>Where the camera's view meets the ground, which the shadows are centred on.</summary>
    private static Vector3 Focus(Platform.Media.Camera camera, float reach)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // The ground is the plane y = 0. From height 10 with forward.Y at -0.5 the view meets it
        // 20 units along. A shallow view would meet it very far off, hence the limit of three
        // reaches; a level or rising one takes a point one reach ahead. An eye below the ground
        // gives a negative distance, which the next line raises to 0.
        var distance = forward.Y < -0.05f ? Math.Min(eye.Y / -forward.Y, 3f * reach) : reach;
        return eye + (forward * Math.Max(distance, 0f));
    }

    private unsafe void DrawSolids(Platform.Media.Camera camera, SceneContents contents)
    {
        var renderers = contents.Meshes;
        var sun = contents.Sun;
        SetShaderValue(_shader, _lightLocation, sun?.Direction ?? Sun.DefaultDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _lightColorLocation, Rgb(sun?.Color ?? Sun.DefaultColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _skyAmbientLocation, Rgb(sun?.SkyAmbient ?? Sun.DefaultSkyAmbient), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _groundAmbientLocation, Rgb(sun?.GroundAmbient ?? Sun.DefaultGroundAmbient), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _shadowsLocation, _shadowsDrawn ? 1 : 0, ShaderUniformDataType.Int);
        // Has to be the matrix the map was rendered with. When shadows are off it may be an old
        // one, which the shader then does not read.
        SetShaderValueMatrix(_shader, _lightViewProjectionLocation, _shadowMap.ViewProjection.ToRaylib());
        SetShaderValue(_shader, _viewLocation, camera.Transform.Position, ShaderUniformDataType.Vec3);
        // Solid ones first; see-through ones after them, farthest first, blended over what they cover
        // without hiding what lies behind them from each other.
        _seeThroughSolids.Clear();
        foreach (var renderer in renderers)
        {
            // The shadow pass has its own limit of 0.5: a solid with alpha 0.7 is blended here yet
            // still casts a full shadow, while one with 0.3 casts none.
            if (renderer.Color.A < 1f)
            {
                _seeThroughSolids.Add(renderer);
                continue;
            }

            DrawSolid(renderer);
        }

        if (_seeThroughSolids.Count == 0)
        {
            return;
        }

        // The comparer reads Eye while sorting, so it must be set first.
        _farthestFirst.Eye = camera.Transform.Position;
        _seeThroughSolids.Sort(_farthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        try
        {
            foreach (var renderer in _seeThroughSolids)
            {
                DrawSolid(renderer);
            }
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    private unsafe void DrawSolid(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        // Uniforms keep their value from one mesh to the next, so all three are set for each
        // solid, with defaults where it has no material. Leaving one out would let the previous
        // solid's value carry over.
        SetShaderValue(_shader, _emissionLocation, material?.GetFloat(Platform.Media.Material.EmissionProperty) ?? 0f, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _glossinessLocation, material?.GetFloat(Platform.Media.Material.GlossinessProperty) ?? 0.3f, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _dissolveLocation, material?.GetFloat(Platform.Media.Material.DissolveProperty) ?? 0f, ShaderUniformDataType.Float);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = renderer.Color.ToRaylib();
        DrawMesh(_meshes.Get(renderer.Primitive), _material, renderer.Transform.LocalToWorldMatrix.ToRaylib());
    }

    private static Vector3 Rgb(EngineColor color) => new(color.R, color.G, color.B);

    /// <summary>Orders see-through solids from the eye outwards, farthest first; kept, so a frame sorts without allocating.</summary>
    private sealed class FarthestFirst : IComparer<MeshRenderer>
    {
        public Vector3 Eye { get; set; }

        /// <summary>
        /// Comparing b with a reverses the usual order: with a at distance 2 and b at 5, 25 against
        /// 4 gives a positive result and a goes later. Squares order like the distances themselves
        /// and save the roots. Distance is taken to the object's position, not its nearest surface.
        /// </summary>
        public int Compare(MeshRenderer? a, MeshRenderer? b) =>
            Vector3.DistanceSquared(b!.Transform.Position, Eye).CompareTo(Vector3.DistanceSquared(a!.Transform.Position, Eye));
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var points = line.Positions;
        var colour = line.Color.ToRaylib();
        var half = line.Width / 2f;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            // One offset, taken from the segment's middle, serves both ends, so the width stays
            // even along it. Fewer than two points draw nothing.
            var side = Side(b - a, eye - ((a + b) / 2f)) * half;
            Ribbon(a, b, side, side, colour, colour);
        }
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var points = trail.Points;
        var count = points.Count;
        if (count == 0)
        {
            return;
        }

        // The stroke reaches on to the object only while it still draws.
        var head = trail.Transform.Position;
        // A head within 0.0001 of the newest point is left out, since it would add a segment with
        // almost no length or direction.
        var extraHead = trail.Emitting && Vector3.DistanceSquared(points[^1].Position, head) > 1e-8f;
        var total = count + (extraHead ? 1 : 0);
        if (total < 2)
        {
            return;
        }

        // Index count stands for the head: with 3 points and a head, total is 4 and index 3 is the
        // object itself, at age 0 and so with the start width and colour.
        Vector3 PointAt(int i) => i < count ? points[i].Position : head;
        float AgeAt(int i) => i < count ? trail.NormalizedAge(points[i]) : 0f;

        for (var i = 0; i + 1 < total; i++)
        {
            // Point i + 1 opens a new stroke, so the gap before it stays empty. The bounds test
            // comes first because the head has no entry in points.
            if (i + 1 < count && points[i + 1].StartsStroke)
            {
                continue;
            }

            var (a, b) = (PointAt(i), PointAt(i + 1));
            var (ageA, ageB) = (AgeAt(i), AgeAt(i + 1));
            var direction = b - a;
            // Half the width at that point's age goes to each side: from 0.4 to 0 at age 0.5 the
            // ribbon is 0.2 wide, 0.1 each way. A flat trail uses the world's up in place of the
            // eye, which makes the offset horizontal.
            var sideA = Side(direction, trail.LieFlat ? Vector3.UnitY : eye - a) * (Lerp(trail.StartWidth, trail.EndWidth, ageA) / 2f);
            var sideB = Side(direction, trail.LieFlat ? Vector3.UnitY : eye - b) * (Lerp(trail.StartWidth, trail.EndWidth, ageB) / 2f);
            Ribbon(a, b, sideA, sideB, EngineColor.Lerp(trail.StartColor, trail.EndColor, ageA).ToRaylib(), EngineColor.Lerp(trail.StartColor, trail.EndColor, ageB).ToRaylib());
        }
    }

    private void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var particles = system.Particles;
        if (particles.IsEmpty)
        {
            return;
        }

        var half = system.StartSize / 2f;
        var across = right * half;
        var upwards = up * half;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_particleTexture.Id);
        // The stride must be at least 1, or the index would not advance. With 5 particles and a
        // stride of 2, numbers 0, 2 and 4 are drawn.
        for (var i = 0; i < particles.Length; i += ParticleStride)
        {
            ref readonly var particle = ref particles[i];
            var colour = system.ColorOf(particle).ToRaylib();
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            var p = particle.Position;
            // Corners run round the quad from the lower left; v is 1 at the bottom because the
            // image's first row is its top.
            Corner(p - across - upwards, 0, 1);
            Corner(p + across - upwards, 1, 1);
            Corner(p + across + upwards, 1, 0);
            Corner(p - across + upwards, 0, 0);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>A quad from a to b, widened by the given side offsets at each end.</summary>
    private static void Ribbon(Vector3 a, Vector3 b, Vector3 sideA, Vector3 sideB, Color colourA, Color colourB)
    {
        Rlgl.Begin(DrawMode.Quads);
        // The default texture is plain white, so the vertex colours come through unchanged and
        // blend from a's to b's along the ribbon.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(colourA.R, colourA.G, colourA.B, colourA.A);
        Corner(a - sideA, 0, 0);
        Corner(a + sideA, 0, 0);
        Rlgl.Color4ub(colourB.R, colourB.G, colourB.B, colourB.A);
        // The b corners come in the opposite order to the a corners, which keeps the outline from
        // crossing itself.
        Corner(b + sideB, 0, 0);
        Corner(b - sideB, 0, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The unit vector across a segment as seen from the eye, so the ribbon faces the camera.</summary>
    private static Vector3 Side(Vector3 along, Vector3 towardsEye)
    {
        var side = Vector3.Cross(along, towardsEye);
        // The cross product vanishes when the segment has no length or points straight at the eye.
        // Normalizing it would give NaN corners, so the x axis stands in.
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
