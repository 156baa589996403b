/*
 * Turns the render world into draw calls once per Draw: it refreshes the batches, orders the
 * cameras, updates the shadow map when the sun casts shadows, and runs DrawCamera for each camera.
 * DrawCamera gathers what it will draw into the sorted _opaque and _blended lists, which
 * DrawOpaque and DrawBlended then empty. SetFrameUniforms has to run before a camera's first
 * DrawMesh, because it fills the _litFrame, _passFeatures and _pass that DrawMesh reads. Ribbons,
 * particles, sky and debug lines go through raylib's vertex batch, which takes its GL state when
 * flushed, so flushes surround their state changes.
 */
using System.Diagnostics;
using System.Numerics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Raylib_cs;
using Camera = Hearthside.Engine.Rendering.Camera;
using Color = Hearthside.Engine.Mathematics.Color;
using Material = Hearthside.Engine.Rendering.Material;
using Mesh = Hearthside.Engine.Rendering.Mesh;

namespace Hearthside.Engine.Desktop;

/// <summary>
/// Draws the engine's 3D world in the drawing stage: the sun's shadow map first, then for each camera in depth
/// order the opaque meshes, then everything blended (meshes, ribbons, particles) sorted back to front, then the
/// debug lines. The UI and the GUI pass draw over it afterwards.
/// </summary>
/// <remarks>
/// Our space is left-handed (+Z forward) and raylib's is right-handed; the renderer never uses raylib's camera but
/// hands GL its own view and projection (<see cref="Camera.ViewMatrix"/>, <see cref="Camera.ProjectionMatrix"/>),
/// and the mesh upload flips triangle order, so both the picture and face culling come out right.
/// </remarks>
internal sealed unsafe class SceneRenderer(GraphicsDevice device) : EngineModule
{
    private const int GlTriangles = 4;
    private const int GlQuads = 7;
    /// <summary>
    /// SetCullFace takes rlgl's own numbering, 0 for front and 1 for back, not GL's enum values.
    /// </summary>
    private const int GlCullFront = 0;
    private const int GlCullBack = 1;

    /// <summary>
    /// BeginMode3D demands a camera, but the matrices it derives from this one are replaced
    /// straight after each call. It is used for the rest of what the call does, such as flushing
    /// the batch and turning the depth test on.
    /// </summary>
    private static readonly Camera3D _anyCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    /// <summary>
    /// Reused from frame to frame and only ever grown, so slots past the count SortCameras returns
    /// may hold old cameras.
    /// </summary>
    private Camera[] _cameras = new Camera[4];
    private Blended[] _blended = new Blended[64];
    private int _blendedCount;
    private Opaque[] _opaque = new Opaque[256];
    private int _opaqueCount;
    /// <summary>
    /// The current pass's shadow switch, kept for DrawRibbon, which gets no shadow argument.
    /// </summary>
    private bool _shadowsOn;
    private PhysicsWorld? _physics;
    private RenderStats _stats = new();
    private readonly StaticBatches _batches = new();
    private readonly DynamicBatches _moving = new();
    /// <summary>
    /// Holds the WorldOf delegate so that handing it to the moving batches does not allocate one
    /// per frame.
    /// </summary>
    private Func<MeshRenderer, Matrix4x4>? _worldOf;
    private readonly LampSet _lamps = new();
    /// <summary>
    /// The version of the static batches last drawn into the static shadow layer; any other version
    /// makes DrawShadowMap redraw that layer.
    /// </summary>
    private int _shadowedBatchVersion = -1;
    private LitFrame _litFrame;
    /// <summary>
    /// The features the whole pass shares. FeaturesOf starts from these and adjusts them for each
    /// material.
    /// </summary>
    private LitFeatures _passFeatures;
    private int _pass;

    /// <summary>Before UI drawing, which draws over the world.</summary>
    public override int Order => -100;

    protected internal override void Draw()
    {
        RenderWorld world = Engine.GetModule<RenderWorld>();
        // Has to be set before _moving.Refresh, which is handed WorldOf, and WorldOf reads this
        // field. Without a physics world it is null and WorldOf uses the plain transform.
        _physics = Engine.FindModule<PhysicsWorld>();
        _stats = world.Stats;
        _stats.Clear();
        _batches.Refresh(world);
        _moving.Refresh(world, _worldOf ??= WorldOf);
        int cameraCount = SortCameras(world.Cameras);
        // With no camera, DrawCamera never runs to clear the screen, so it is cleared here.
        if (cameraCount == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Light? sun = world.Sun;
        bool shadows = sun is not null && sun.CastsShadows;
        long start = Stopwatch.GetTimestamp();
        // One map serves the whole frame. It is fitted to the last camera in the sorted list, the
        // one with the greatest Depth, and the other cameras sample that same fit.
        if (shadows)
            DrawShadowMap(world, sun!, _cameras[cameraCount - 1]);
        long shadowsDone = Stopwatch.GetTimestamp();
        for (int i = 0; i < cameraCount; i++)
            DrawCamera(world, _cameras[i], sun, shadows);
        // Pushes out what is still batched, so its cost falls within the camera time. Both times
        // are wall-clock time spent issuing calls, which is not the same as the GPU's drawing
        // time.
        Rlgl.DrawRenderBatchActive();
        _stats.ShadowMilliseconds = Stopwatch.GetElapsedTime(start, shadowsDone).TotalMilliseconds;
        _stats.CameraMilliseconds = Stopwatch.GetElapsedTime(shadowsDone).TotalMilliseconds;
    }

    private int SortCameras(List<Camera> cameras)
    {
        // Nothing is copied to the larger array, because the loop below writes each slot it uses
        // afresh.
        if (_cameras.Length < cameras.Count)
            _cameras = new Camera[cameras.Count * 2];
        int count = 0;
        foreach (Camera camera in cameras)
        {
            int j = count++;
            // Insertion sort, lowest Depth first. The strict comparison keeps cameras of equal
            // depth in list order: depths 5, 0, 5 become 0, then the two fives as they came.
            while (j > 0 && _cameras[j - 1].Depth > camera.Depth)
            {
                _cameras[j] = _cameras[j - 1];
                j--;
            }
            _cameras[j] = camera;
        }
        return count;
    }

    /// <summary>
    /// Works in two layers. Static casters are drawn into a framebuffer of their own, and only when
    /// the fit moved or the batches changed; moving casters are drawn each frame over the restored
    /// static layer. Bounds of what was drawn go back to the map through MarkDrawn.
    /// </summary>
    private void DrawShadowMap(RenderWorld world, Light sun, Camera camera)
    {
        ShadowMap map = device.Shadows;
        bool moved = map.Fit(sun, camera);
        // Vertices still in the batch belong to the current target, so they are drawn before the
        // framebuffer changes.
        Rlgl.DrawRenderBatchActive();
        if (moved || _batches.Version != _shadowedBatchVersion)
        {
            BeginShadowTarget(map.StaticFramebuffer, map);
            var staticVolume = new Frustum(map.ViewProjection);
            foreach (StaticBatches.Batch batch in _batches.Batches)
            {
                // Batch meshes are already in world space, hence the identity matrix and the
                // bounds tested as they are.
                if (batch.CastShadows && staticVolume.Intersects(batch.Mesh.Bounds))
                    DrawCaster(batch.Mesh, Matrix4x4.Identity);
            }
            EndShadowTarget();
            _shadowedBatchVersion = _batches.Version;
            _stats.StaticShadowsRedrawn = true;
            map.StaticRedrawn();
        }
        map.RestoreStatic();
        // No clear here: it would wipe the static casters' depth that the moving ones are added
        // to.
        BeginShadowTarget(map.Framebuffer, map, clear: false);
        var volume = new Frustum(map.ViewProjection);
        foreach (DynamicBatches.Batch batch in _moving.Batches)
        {
            if (batch.CastShadows && volume.Intersects(batch.Mesh.Bounds))
            {
                // Only the first CasterTriangles of the batch are drawn, so a batch's casting
                // triangles have to come first in its index order.
                DrawCaster(batch.Mesh, Matrix4x4.Identity, batch.CasterTriangles);
                map.MarkDrawn(batch.Mesh.Bounds);
            }
        }
        foreach (MeshRenderer r in world.MeshRenderers)
        {
            // Renderers already in a static batch, or in a moving batch this frame, were drawn
            // above and would otherwise be drawn twice. Blended materials cast no shadow.
            if (r.Batched || r.DynamicBatchFrame == _moving.Frame || !r.CastShadows || r.Mesh is null || r.Material is null || r.Material.IsBlended || r.Mesh.IndexCount == 0)
                continue;
            Matrix4x4 toWorld = WorldOf(r);
            Bounds bounds = r.Mesh.Bounds.Transformed(toWorld);
            if (volume.Intersects(bounds))
            {
                DrawCaster(r.Mesh, toWorld);
                map.MarkDrawn(bounds);
            }
        }
        // Ribbons are flat strips that may show the sun either side, so both faces go in.
        // EndShadowTarget turns culling back on.
        Rlgl.DisableBackfaceCulling();
        DrawRibbonShadows(world, camera.Transform.Position, map);
        EndShadowTarget();
    }

    /// <summary>
    /// Pairs with EndShadowTarget. The matrices are set after BeginMode3D, which would otherwise
    /// overwrite them, and are transposed because System.Numerics multiplies row vectors while
    /// raylib multiplies column vectors.
    /// </summary>
    private void BeginShadowTarget(uint framebuffer, ShadowMap map, bool clear = true)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, ShadowMap.Size, ShadowMap.Size);
        if (clear)
            Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(_anyCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(map.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(map.View));
    }

    private static void EndShadowTarget()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlCullBack);
        // EndMode3D flushes the batch, so it comes before the framebuffer is released; afterwards,
        // leftover vertices would land in the window. The viewport then returns from the map's
        // size to the window's.
        Raylib.EndMode3D();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    // Closed meshes put only their faces turned away from the sun into the map: half the fill, and the lit faces
    // never compare against their own depth, which is where acne comes from. Open ones go in with both faces.
    /// <summary>Draws a mesh into the shadow map, all of it or its first <paramref name="triangles"/>.</summary>
    private void DrawCaster(Mesh mesh, Matrix4x4 toWorld, int triangles = int.MaxValue)
    {
        if (mesh.IsClosed)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(GlCullFront);
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
        Raylib_cs.Mesh uploaded = device.Upload(mesh);
        // raylib draws as many indices as the mesh says it has triangles; this copy says fewer.
        uploaded.TriangleCount = Math.Min(triangles, mesh.TriangleCount);
        Raylib.DrawMesh(uploaded, device.DepthMaterial, Matrix4x4.Transpose(toWorld));
        _stats.ShadowDraws++;
        _stats.ShadowTriangles += uploaded.TriangleCount;
    }

    /// <summary>
    /// Expects the shadow target to be open. The strips are built from the fitted camera's
    /// position, as DrawRibbon builds them for that camera, not from the sun's.
    /// </summary>
    private void DrawRibbonShadows(RenderWorld world, Vector3 eye, ShadowMap map)
    {
        Raylib.BeginShaderMode(device.Depth.Shader);
        foreach (LineRenderer line in world.LineRenderers)
        {
            if (!line.CastShadows || line.PositionCount < 2)
                continue;
            Rlgl.Begin(GlTriangles);
            EmitRibbon(line.BuildRibbon(eye), Color.White);
            Rlgl.End();
            // No bounds are worked out for a ribbon, so the whole map is marked rather than a
            // region.
            map.MarkAllDrawn();
        }
        Raylib.EndShaderMode();
    }

    private void DrawCamera(RenderWorld world, Camera camera, Light? sun, bool shadows)
    {
        Color sky = world.Lighting?.SkyColor ?? camera.ClearColor;
        // The clear resets depth as well as colour. A camera that does not clear draws over the
        // earlier picture and is still hidden by the earlier cameras' depth.
        if (camera.ClearsColor)
        {
            Raylib_cs.Color clear = sky.ToRaylib();
            Rlgl.ClearColor(clear.R, clear.G, clear.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        Raylib.BeginMode3D(_anyCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Vector3 eye = camera.Transform.Position;
        // Comes before SetFrameUniforms, which reads the lamp count to decide whether the pass
        // needs the Lamps feature.
        _lamps.Choose(world.PointLights, eye);
        SetFrameUniforms(world.Lighting, sun, shadows, eye);

        _blendedCount = 0;
        _opaqueCount = 0;
        // View comes first in the product because System.Numerics transforms row vectors; the
        // planes come out in world space, like the bounds tested against them.
        var view = new Frustum(camera.ViewMatrix * camera.ProjectionMatrix);
        foreach (StaticBatches.Batch batch in _batches.Batches)
        {
            if (camera.Draws(batch.Layer) && view.Intersects(batch.Mesh.Bounds))
                AddOpaque(new Opaque(batch.Mesh, batch.Material, batch.ReceiveShadows, Matrix4x4.Identity, DistanceSquared(eye, batch.Mesh.Bounds)));
        }
        foreach (DynamicBatches.Batch batch in _moving.Batches)
        {
            if (camera.Draws(batch.Layer) && view.Intersects(batch.Mesh.Bounds))
                AddOpaque(new Opaque(batch.Mesh, batch.Material, batch.ReceiveShadows, Matrix4x4.Identity, DistanceSquared(eye, batch.Mesh.Bounds)));
        }
        foreach (MeshRenderer r in world.MeshRenderers)
        {
            // Leaves out renderers the two batch loops have covered, and those with nothing to
            // draw or on a layer this camera ignores.
            if (r.Batched || r.DynamicBatchFrame == _moving.Frame || r.Mesh is null || r.Material is null || r.Mesh.IndexCount == 0 || !camera.Draws(r.SceneObject.Layer))
                continue;
            Matrix4x4 toWorld = WorldOf(r);
            Bounds bounds = r.Mesh.Bounds.Transformed(toWorld);
            if (!view.Intersects(bounds))
                continue;
            // Blended meshes sort by the distance to their centre, opaque ones by the nearest
            // point of their box.
            if (r.Material.IsBlended)
                AddBlended(r, Vector3.DistanceSquared(eye, bounds.Center));
            else
                AddOpaque(new Opaque(r.Mesh, r.Material, r.ReceiveShadows, toWorld, DistanceSquared(eye, bounds)));
        }
        DrawOpaque();
        // The sky fills the pixels no opaque surface covered. Under a camera that does not clear,
        // that could paint over the earlier camera's picture, so it is left out.
        if (camera.ClearsColor && world.Lighting is { Fog: true } lighting)
            DrawSky(camera, sky, lighting.FogColor);
        // Ribbons and particle systems are not tested against the view. Each is sorted as one
        // item, a ribbon by its middle point and a system by its origin.
        foreach (LineRenderer line in world.LineRenderers)
        {
            if (line.PositionCount >= 2 && camera.Draws(line.SceneObject.Layer))
                AddBlended(line, Vector3.DistanceSquared(eye, LineMiddle(line)));
        }
        foreach (ParticleSystem system in world.ParticleSystems)
        {
            if (system.ParticleCount > 0 && camera.Draws(system.SceneObject.Layer))
                AddBlended(system, Vector3.DistanceSquared(eye, system.Transform.Position));
        }
        DrawBlended(camera);
        DrawDebugLines(world.Debug);
        Raylib.EndMode3D();
    }

    // The sky fades from the clear colour overhead to the fog colour at the horizon, where fogged ground meets
    // it, so the world ends in haze rather than at a line. It is drawn after the opaque surfaces at the far plane,
    // only where none was drawn: indoors, where walls fill the view, it costs next to nothing.
    private static void DrawSky(Camera camera, Color zenith, Color horizon)
    {
        Vector3 forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // Looking almost straight up or down leaves no usable heading to normalise, so the plain
        // clear colour stays.
        if (flat.LengthSquared() < 1e-6f)
            return;
        // A point at eye height lies on the horizon line, so projecting one ahead of the camera
        // gives the horizon's height on screen. Half the far clip keeps it inside the view's
        // depth.
        Vector3 far = camera.Transform.Position + Vector3.Normalize(flat) * (camera.FarClip * 0.5f);
        Vector4 clip = Vector4.Transform(new Vector4(far, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        if (clip.W <= 0f)
            return;
        // Runs from -1 at the bottom of the screen to 1 at the top. A horizon at 0.4 puts the fade
        // from 0.4 to 2.4, of which the screen shows the part up to 1, and plain fog colour from
        // -1 to 0.4.
        float horizonY = clip.Y / clip.W;
        Raylib_cs.Color top = zenith.ToRaylib(), bottom = horizon.ToRaylib();
        top.A = bottom.A = 255;
        // The batch takes its matrices and depth state when it is flushed, so anything queued goes
        // out under the camera's own settings first.
        Rlgl.DrawRenderBatchActive();
        // With both matrices set to identity, SkyBand's vertices are clip-space positions already.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        NativeGl.DepthTestPassesEqual(true);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(GlQuads);
        // The fade spans one screen height above the horizon; above it the clear colour is the zenith's.
        SkyBand(horizonY, horizonY + 2f, bottom, top);
        SkyBand(-1f, horizonY, bottom, bottom);
        Rlgl.End();
        // Draws the bands while the identity matrices and the equal-depth test still hold; the
        // camera's settings then come back for the blended items and debug lines.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        NativeGl.DepthTestPassesEqual(false);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
    }

    // A screen-wide band between two heights in clip space, at the far plane's depth.
    private static void SkyBand(float low, float high, Raylib_cs.Color lowColor, Raylib_cs.Color highColor)
    {
        // Skips an empty band, as when the horizon lies at or below the bottom edge and nothing is
        // left to fill beneath it.
        if (high <= low)
            return;
        Rlgl.Color4ub(highColor.R, highColor.G, highColor.B, 255);
        Rlgl.Vertex3f(-1f, high, 1f);
        Rlgl.Color4ub(lowColor.R, lowColor.G, lowColor.B, 255);
        Rlgl.Vertex3f(-1f, low, 1f);
        Rlgl.Vertex3f(1f, low, 1f);
        Rlgl.Color4ub(highColor.R, highColor.G, highColor.B, 255);
        Rlgl.Vertex3f(1f, high, 1f);
    }

    /// <summary>
    /// Prepares both shader families for one camera: lit variants pick the values up later from
    /// _litFrame, while the unlit program used by ribbons and particles receives its own at once.
    /// Needs the lamps chosen and the shadow map already fitted.
    /// </summary>
    private void SetFrameUniforms(SceneLighting? lighting, Light? sun, bool shadows, Vector3 eye)
    {
        Color ambient = lighting?.AmbientColor ?? new Color(0.45f, 0.45f, 0.5f);
        bool fog = lighting is { Fog: true };
        Vector3 fogColor = fog ? Rgb(lighting!.FogColor) : Vector3.Zero;
        Vector2 fogRange = fog ? new Vector2(lighting!.FogStart, lighting.FogEnd) : Vector2.Zero;
        ShadowMap map = device.Shadows;
        // The bias is one shadow texel as a fraction of the map's depth range, with 0 guarding the
        // division: a texel of 0.05 over a range of 100 gives 0.0005. The normal offset is one and
        // a half texels, here 0.075. Without a sun the light is black, so its downward direction
        // only has to be valid.
        _litFrame = new LitFrame(
            AmbientColor: Rgb(ambient),
            GroundColor: lighting?.GroundColor is { } ground ? Rgb(ground) : Rgb(ambient) * new Vector3(0.78f, 0.72f, 0.66f),
            ShadowBias: map.DepthRange > 0f ? map.TexelSize / map.DepthRange : 0f,
            ShadowNormalOffset: map.TexelSize * 1.5f,
            ShadowTexel: 1f / ShadowMap.Size,
            ShadowStrength: sun?.ShadowStrength ?? 0f,
            LightViewProjection: map.ViewProjection,
            LightDirection: sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction),
            LightColor: sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity,
            ViewPosition: eye,
            FogColor: fogColor,
            FogRange: fogRange);
        _passFeatures = (fog ? LitFeatures.Fog : LitFeatures.None) | (shadows ? LitFeatures.Shadowed : LitFeatures.None)
            | (_lamps.Count > 0 ? LitFeatures.Lamps : LitFeatures.None);
        // A new number makes each lit program upload the new frame on its next BeginPass; without
        // it, a second camera would be drawn with the first one's values.
        _pass++;

        ShaderProgram u = device.Unlit;
        u.Set(device.UnlitViewPosition, eye);
        u.Set(device.UnlitFogOn, fog ? 1 : 0);
        u.Set(device.UnlitFogColor, fogColor);
        u.Set(device.UnlitFogRange, fogRange);
        u.Set(device.UnlitLightViewProjection, device.Shadows.ViewProjection);
        u.Set(device.UnlitShadowStrength, shadows ? sun!.ShadowStrength : 0f);
        _shadowsOn = shadows;
    }

    private void DrawMesh(Mesh mesh, Material material, bool receiveShadows, Matrix4x4 toWorld)
    {
        // LitShaders may trim the requested features, so the uniform locations have to come from
        // the variant it returns.
        LitShader lit = device.Lit.For(FeaturesOf(material, receiveShadows));
        lit.BeginPass(_pass, _litFrame, _lamps);
        ShaderProgram p = lit.Program;
        device.LitMaterial.Shader = p.Shader;
        // The lit material is shared by all mesh draws. Writing through this pointer changes it in
        // place, which works because raylib's DrawMesh draws at once instead of queueing.
        MaterialMap* albedo = &device.LitMaterial.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = material.FinalColor.ToRaylib();
        albedo->Texture = material.MainTexture is null ? device.WhiteTexture : device.Upload(material.MainTexture);
        p.Set(lit.EmissionColor, Rgb(material.Emission));
        p.Set(lit.Glossiness, material.Glossiness);
        p.Set(lit.UvScale, material.TextureScale);
        if (material.DoubleSided)
            Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(device.Upload(mesh), device.LitMaterial, Matrix4x4.Transpose(toWorld));
        _stats.CameraDraws++;
        _stats.CameraTriangles += mesh.TriangleCount;
        if (material.DoubleSided)
            Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Removes or adds features for one material. In a pass with Fog and Shadowed, a textured,
    /// glossy mesh that receives no shadows ends up with Fog, Textured and Glossy.
    /// </summary>
    private LitFeatures FeaturesOf(Material material, bool receiveShadows)
    {
        LitFeatures features = _passFeatures;
        if (!receiveShadows)
            features &= ~LitFeatures.Shadowed;
        if (material.MainTexture is not null)
            features |= LitFeatures.Textured;
        if (material.WorldSpaceUv)
            features |= LitFeatures.WorldUv;
        if (material.Glossiness > 0f)
            features |= LitFeatures.Glossy;
        if (material.Unlit)
            features |= LitFeatures.Unlit;
        return features;
    }

    // Bodies are drawn between their last two physics steps, so their motion is smooth at any frame rate.
    private Matrix4x4 WorldOf(MeshRenderer r) => _physics?.GetDrawMatrix(r.Transform) ?? r.Transform.LocalToWorld;

    /// <summary>
    /// Clamping the eye into the box gives the box's nearest point, so the result is 0 when the eye
    /// is inside. For an eye at the origin and a box from (2, -1, -1) to (4, 1, 1), it is 4, where
    /// the centre would give 9.
    /// </summary>
    private static float DistanceSquared(Vector3 eye, Bounds bounds) =>
        Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max));

    // Nearest first: the rasteriser tests depth before it shades, so whatever a near surface hides costs no
    // shading. The order barely changes between frames, which keeps the insertion cheap.
    private void AddOpaque(in Opaque draw)
    {
        if (_opaqueCount == _opaque.Length)
            Array.Resize(ref _opaque, _opaque.Length * 2);
        int j = _opaqueCount++;
        // Shifts farther draws up one slot: with distances 1 and 9 stored, a 4 pushes the 9 up and
        // lands between them. Equal distances keep their order of arrival.
        while (j > 0 && _opaque[j - 1].DistanceSquared > draw.DistanceSquared)
        {
            _opaque[j] = _opaque[j - 1];
            j--;
        }
        _opaque[j] = draw;
    }

    private void DrawOpaque()
    {
        for (int i = 0; i < _opaqueCount; i++)
        {
            ref readonly Opaque d = ref _opaque[i];
            DrawMesh(d.Mesh, d.Material, d.ReceiveShadows, d.ToWorld);
            // Cleared so the reused array does not keep meshes and materials alive. The variable d
            // refers to this very slot, so the clearing has to follow the draw.
            _opaque[i] = default;
        }
    }

    private void AddBlended(object item, float distanceSquared)
    {
        if (_blendedCount == _blended.Length)
            Array.Resize(ref _blended, _blended.Length * 2);
        // Insertion by distance, farthest first; the order barely changes between frames.
        int j = _blendedCount++;
        // The comparison is the reverse of AddOpaque's, because blending needs what lies behind to
        // be in the picture already.
        while (j > 0 && _blended[j - 1].DistanceSquared < distanceSquared)
        {
            _blended[j] = _blended[j - 1];
            j--;
        }
        _blended[j] = new Blended(item, distanceSquared);
    }

    private void DrawBlended(Camera camera)
    {
        if (_blendedCount == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        // Blended surfaces still test depth but do not write it, so one cannot cut out another
        // that is drawn later.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _blendedCount; i++)
        {
            // Taken out before the slot is cleared, which lets go of the reference.
            object item = _blended[i].Item;
            _blended[i] = default;
            switch (item)
            {
                case MeshRenderer r:
                    // Mesh and material cannot be null here, since DrawCamera adds a renderer only
                    // after checking both.
                    Raylib.BeginBlendMode(r.Material!.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    DrawMesh(r.Mesh!, r.Material, r.ReceiveShadows, WorldOf(r));
                    Raylib.EndBlendMode();
                    break;
                case LineRenderer line:
                    DrawRibbon(line, camera);
                    break;
                case ParticleSystem system:
                    DrawParticles(system, camera);
                    break;
            }
        }
        // Has to be back on before the next camera, as GL's depth clear does nothing while depth
        // writes are off.
        Rlgl.EnableDepthMask();
    }

    private void DrawRibbon(LineRenderer line, Camera camera)
    {
        ReadOnlySpan<RibbonVertex> ribbon = line.BuildRibbon(camera.Transform.Position);
        // Four vertices, two pairs, make the shortest strip that has an area.
        if (ribbon.Length < 4)
            return;
        Material? material = line.Material;
        Color tint = material?.FinalColor ?? Color.White;
        Texture2D texture = material?.MainTexture is { } t ? device.Upload(t) : device.WhiteTexture;
        bool shadowed = line.ReceiveShadows && _shadowsOn;
        device.Unlit.Set(device.UnlitReceiveShadows, shadowed ? 1 : 0);
        BeginBatch(material?.Additive == true ? BlendMode.Additive : BlendMode.Alpha, texture, shadowed);
        EmitRibbon(ribbon, tint);
        EndBatch();
        // DrawParticles uses the same program without setting this, so it is put back to 0. That
        // comes after EndBatch, whose flush still needs the ribbon's value.
        device.Unlit.Set(device.UnlitReceiveShadows, 0);
    }

    private static void EmitRibbon(ReadOnlySpan<RibbonVertex> ribbon, Color tint)
    {
        // Vertices come in pairs across the strip, and each step joins one pair to the next with
        // two triangles: 0, 1, 3 and 0, 3, 2. Six vertices give steps at i = 0 and 2, so four
        // triangles.
        for (int i = 0; i + 3 < ribbon.Length; i += 2)
        {
            Vertex(ribbon[i], tint);
            Vertex(ribbon[i + 1], tint);
            Vertex(ribbon[i + 3], tint);
            Vertex(ribbon[i], tint);
            Vertex(ribbon[i + 3], tint);
            Vertex(ribbon[i + 2], tint);
        }
    }

    private void DrawParticles(ParticleSystem system, Camera camera)
    {
        Material? material = system.Material;
        Color tint = material?.FinalColor ?? Color.White;
        Texture2D texture = material?.MainTexture is { } t ? device.Upload(t) : device.SoftParticle;
        Quaternion view = camera.Transform.Rotation;
        Vector3 cameraRight = Vector3.Transform(Vector3.UnitX, view);
        Vector3 cameraUp = Vector3.Transform(Vector3.UnitY, view);
        // Particles of a system that is not in world space are stored relative to its transform.
        // Only their positions go through this matrix; their size is used as it is.
        Matrix4x4 toWorld = system.WorldSpace ? Matrix4x4.Identity : system.Transform.LocalToWorld;
        Quaternion spaceRotation = system.WorldSpace ? Quaternion.Identity : system.Transform.Rotation;
        bool oriented = system.RenderMode == ParticleRenderMode.Oriented;
        BeginBatch(material?.Additive == true ? BlendMode.Additive : BlendMode.Alpha, texture);
        foreach (ref readonly Particle p in system.Particles)
        {
            (Color color, float size) = system.Appearance(p);
            Vector3 center = Vector3.Transform(p.Position, toWorld);
            Vector3 right = cameraRight, up = cameraUp;
            if (oriented)
            {
                // System.Numerics applies the right-hand rotation first, so the particle turns in
                // the system's space and then with the system.
                Quaternion q = spaceRotation * p.Rotation;
                right = Vector3.Transform(Vector3.UnitX, q);
                up = Vector3.Transform(Vector3.UnitY, q);
            }
            // Size is the full width and the corners lie half of it either way: size 2 puts them 1
            // from the centre along each axis.
            right *= size * 0.5f;
            up *= size * 0.5f;
            Raylib_cs.Color c = (color * tint).ToRaylib();
            // Two triangles share the diagonal from lower left to upper right. Texture v runs
            // downwards, 1 at the lower corners and 0 at the upper.
            Corner(center - right - up, 0f, 1f, c);
            Corner(center + right - up, 1f, 1f, c);
            Corner(center + right + up, 1f, 0f, c);
            Corner(center - right - up, 0f, 1f, c);
            Corner(center + right + up, 1f, 0f, c);
            Corner(center - right + up, 0f, 0f, c);
        }
        EndBatch();
    }

    private void BeginBatch(BlendMode blend, Texture2D texture, bool withShadowMap = false)
    {
        Raylib.BeginShaderMode(device.Unlit.Shader);
        Raylib.BeginBlendMode(blend);
        // Extra samplers last for one batch flush only, so the shadow map is bound after the calls above flushed.
        if (withShadowMap)
            Raylib.SetShaderValueTexture(device.Unlit.Shader, device.UnlitShadowMap, device.Shadows.DepthTexture);
        // Ribbons and particle quads have no back, so they must show from both sides.
        Rlgl.DisableBackfaceCulling();
        // Begin resets the batch's texture when the draw mode changes, so the texture comes after it.
        Rlgl.Begin(GlTriangles);
        Rlgl.SetTexture(texture.Id);
    }

    private static void EndBatch()
    {
        Rlgl.End();
        // Flushes while the batch's shader, blending, texture and culling still apply; undoing
        // them first would draw the vertices under the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlCullBack);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    private static void Vertex(in RibbonVertex v, Color tint)
    {
        Raylib_cs.Color c = (v.Color * tint).ToRaylib();
        Corner(v.Position, v.Uv.X, v.Uv.Y, c);
    }

    private static void Corner(Vector3 position, float u, float v, Raylib_cs.Color c)
    {
        // Colour and texture coordinate come first because Vertex3f records the current ones with
        // each vertex.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static void DrawDebugLines(DebugShapes debug)
    {
        ReadOnlySpan<DebugLine> lines = debug.Lines;
        if (lines.IsEmpty)
            return;
        // Separates earlier vertices from the lines, so switching the depth test off cannot affect
        // them. The second flush does the same for the lines before the test comes back on.
        Rlgl.DrawRenderBatchActive();
        if (debug.OnTop)
            Rlgl.DisableDepthTest();
        foreach (DebugLine line in lines)
            Raylib.DrawLine3D(line.From, line.To, line.Color.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static Vector3 LineMiddle(LineRenderer line)
    {
        // Five points give index 2, the true middle; two points give index 1, the end. Callers
        // make sure there are at least two.
        Vector3 middle = line.GetPosition(line.PositionCount / 2);
        return line.UseWorldSpace ? middle : line.Transform.TransformPoint(middle);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Item is a plain object so that meshes, ribbons and particle systems can share one sorted
    /// list; DrawBlended tells them apart by type.
    /// </summary>
    private readonly record struct Blended(object Item, float DistanceSquared);

    /// <summary>
    /// Carries what DrawMesh needs, so batches and single renderers can be sorted together.
    /// </summary>
    private readonly record struct Opaque(Mesh Mesh, Material Material, bool ReceiveShadows, Matrix4x4 ToWorld, float DistanceSquared);
}
