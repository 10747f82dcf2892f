/*
 * Draws a frame by taking each camera through sky, surfaces and billboards, then putting the
 * screen's state back and drawing the interface on top. Initialize must have run, with the window
 * open, before Render does anything. The surface pass walks a cached array of renderers that is
 * gathered again only when the scene's version changes, and sorts what survives culling into
 * batches, transparent surfaces and overlays. Those lists are shared by the cameras and refilled
 * for each, so cameras must be drawn one after another. Shader values, the one surface material
 * and the depth state also carry over between draws, which makes the order of calls matter.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Engine.Raylib;

/// <summary>
/// Draws the world in the window: every enabled camera by depth in its viewport (sky, opaque surfaces batched
/// into instanced calls after culling, transparent surfaces back to front, billboards), then the interface.
/// The engine is left-handed; here, and only here, Z is mirrored for the right-handed graphics library.
/// </summary>
public sealed class RaylibRenderer : ISceneRenderer, IDisposable
{
    /// <summary>
    /// Goes after a world matrix in the product, so it acts on finished world positions: (1, 2, 3)
    /// becomes (1, 2, -3). Single points and directions take the same mirror through M.
    /// </summary>
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly FontSet _fonts = new();
    private UIRenderer? _ui;
    private Shader _lit, _sky;
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _skyMaterial;
    private Raylib_cs.Mesh _skyMesh;
    private Raylib_cs.Texture2D _dot;
    private int _locUvOffset, _locUvScale, _locLightDir, _locLightColor, _locAmbient, _locLit, _locEmission, _locFogColor, _locFogDensity;
    private int _locZenith, _locHorizon, _locGround, _locExposure, _locRotation, _locSunDir;
    private bool _ready;
    private long _frames;

    /// <summary>
    /// The instance matrices of one camera by look. The lists are emptied rather than dropped, so
    /// their storage serves the next camera and frame; a key with an empty list is therefore
    /// normal.
    /// </summary>
    private readonly Dictionary<BatchKey, List<Matrix4x4>> _batches = new();
    private readonly List<(float dist, MeshRenderer r, Engine.Mesh mesh, Engine.Material mat)> _transparent = new();
    private readonly List<(float dist, MeshRenderer r, Engine.Mesh mesh, Engine.Material mat)> _overlay = new();

    /// <summary>Materials of this look are drawn last, over everything, without the depth test.</summary>
    public const string OverlayShader = "Overlay";
    private readonly List<Billboard> _billboards = new();
    private readonly LiveComponents<MeshRenderer> _meshRenderers = new();
    // the enabled mesh renderers with what each frame reads of them side by side, made again after a scene change:
    // a frame over the still objects of other levels touches little beyond this array (see LiveDrawn)
    private Drawn[] _drawn = new Drawn[256];
    /// <summary>
    /// The scene version the array was gathered at; -1 marks it as not gathered. Only the first
    /// _drawnCount entries are meaningful.
    /// </summary>
    private int _drawnCount, _drawnAt = -1;
    private readonly LiveComponents<IBillboardSource> _billboardSources = new();
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[256];

    public RenderStats LastStats { get; private set; }

    /// <summary>When set, the next frame's 3D drawing is written into it (then it is cleared).</summary>
    public FrameRecording? RecordNextFrame { get; set; }
    /// <summary>
    /// Set only while Render runs. The view is the entry of the camera being drawn, and the drawing
    /// methods write to it only when it is not null.
    /// </summary>
    private FrameRecording? _recording;
    private FrameRecording.View? _recordView;
    /// <summary>
    /// These follow the depth state set on the card so that a recorded draw can note it; they do
    /// not set it. Change them together with the Rlgl calls.
    /// </summary>
    private bool _depthMask = true, _depthTest = true;

    /// <summary>Called once the window is open: shaders, fonts, the sky dome.</summary>
    public void Initialize()
    {
        if (_ready) return;
        _lit = RL.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        unsafe
        {
            // Instanced drawing finds its matrices through these slots: the model slot must hold a
            // vertex attribute's location, not a uniform's, because each instance has its own
            // transform.
            _lit.Locs[(int)ShaderLocationIndex.MatrixMvp] = RL.GetShaderLocation(_lit, "mvp");
            _lit.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(_lit, "instanceTransform");
        }
        _locUvOffset = RL.GetShaderLocation(_lit, "uvOffset");
        _locUvScale = RL.GetShaderLocation(_lit, "uvScale");
        _locLightDir = RL.GetShaderLocation(_lit, "lightDir");
        _locLightColor = RL.GetShaderLocation(_lit, "lightColor");
        _locAmbient = RL.GetShaderLocation(_lit, "ambient");
        _locLit = RL.GetShaderLocation(_lit, "lit");
        _locEmission = RL.GetShaderLocation(_lit, "emission");
        _locFogColor = RL.GetShaderLocation(_lit, "fogColor");
        _locFogDensity = RL.GetShaderLocation(_lit, "fogDensity");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _lit;

        _sky = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _locZenith = RL.GetShaderLocation(_sky, "zenith");
        _locHorizon = RL.GetShaderLocation(_sky, "horizon");
        _locGround = RL.GetShaderLocation(_sky, "ground");
        _locExposure = RL.GetShaderLocation(_sky, "exposure");
        _locRotation = RL.GetShaderLocation(_sky, "rotation");
        _locSunDir = RL.GetShaderLocation(_sky, "sunDir");
        _skyMaterial = RL.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
        _skyMesh = RL.GenMeshSphere(1f, 12, 20);

        // A white dot fading to clear at its rim, for billboards without a texture; being white,
        // it takes on the billboard's colour unchanged.
        var img = RL.GenImageGradientRadial(32, 32, 0.2f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        RL.SetTextureFilter(_dot, TextureFilter.Bilinear);

        _fonts.Load(Path.Combine(AppContext.BaseDirectory, "Fonts"));
        // Text is measured with the same fonts that draw it from here on, until Dispose hands
        // measuring to a stand-alone measurer.
        TextMetrics.Measurer = _fonts;
        _ui = new UIRenderer(_fonts, _textures);
        _ready = true;
    }

    public void Render()
    {
        if (!_ready) return;
        var stats = new RenderStats();
        _recording = RecordNextFrame;
        // Taken and cleared before drawing, so one request records one frame, and a request made
        // during this frame waits for the next.
        RecordNextFrame = null;
        var sw = RL.GetScreenWidth(); var sh = RL.GetScreenHeight();
        var cameras = Camera.camerasToDraw;
        // Cameras clear their own parts of the screen; with none, the last picture would stay
        // under the interface.
        if (cameras.Length == 0) RL.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
        foreach (var cam in cameras)
        {
            World.Guard(() => DrawCamera(cam, sw, sh, ref stats), "drawing a camera");
            stats.Cameras++;
        }
        _recording = null; _recordView = null;
        // The interface is drawn in window coordinates, so the last camera's viewport and matrices
        // must be gone first.
        RestoreScreen(sw, sh);
        var list = UISystem.BuildDrawList();
        stats.UICommands = list.Commands.Count;
        _ui!.Draw(list, sh);
        LastStats = stats;
        // Unused meshes and textures are looked for only now and then: at 60 frames a second, 300
        // frames is every five seconds.
        if (++_frames % 300 == 0) { _meshes.Sweep(); _textures.Sweep(); }
    }

    /// <summary>
    /// A scene was loaded: lets go of every list that points into the scene drawn before (a screen that draws no 3D
    /// would otherwise keep the whole old scene alive through them), and starts noting which textures and large
    /// fonts are drawn, for <see cref="ReleaseUndrawn"/>.
    /// </summary>
    public void SceneLoaded()
    {
        // Entries past the count are already empty, so clearing this far drops every reference the
        // array holds.
        Array.Clear(_drawn, 0, _drawnCount);
        _drawnCount = 0;
        // Forces LiveDrawn to gather again even if the scene's version number has not moved.
        _drawnAt = -1;
        _meshRenderers.Forget();
        _billboardSources.Forget();
        _billboards.Clear();
        _transparent.Clear();
        _overlay.Clear();
        _textures.Watch();
        _fonts.WatchLarge();
    }

    /// <summary>
    /// Frees the card's copies of the textures and the large font atlases not drawn since <see cref="SceneLoaded"/>:
    /// what the screens before keep alive but the new one does not show. Each is made again when next drawn.
    /// </summary>
    public void ReleaseUndrawn()
    {
        if (!_ready) return;
        _textures.ReleaseUndrawn();
        _fonts.ReleaseUndrawnLarge();
    }

    /// <summary>The window's fonts and textures on the card (for tests).</summary>
    internal FontSet Fonts => _fonts;
    internal TextureCache Textures => _textures;

    private static Raylib_cs.Color C(Color c) { Color32 b = c; return new Raylib_cs.Color(b.r, b.g, b.b, b.a); }
    private static Vector3 V(Color c) => new(c.r, c.g, c.b);
    /// <summary>
    /// Mirrors a point or a direction into the library's right-handed space. Culling and depth
    /// sorting use unmirrored positions, so apply it just before a value goes to the library, and
    /// only once.
    /// </summary>
    private static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void DrawCamera(Camera cam, int sw, int sh, ref RenderStats stats)
    {
        var pr = cam.pixelRect;
        int x = (int)MathF.Round(pr.x), y = (int)MathF.Round(pr.y), w = (int)MathF.Round(pr.width), h = (int)MathF.Round(pr.height);
        // Cuts the rectangle to the window: at x 1000 in a window 1280 wide, a width of 500
        // becomes 280. An empty result draws nothing.
        x = Math.Clamp(x, 0, sw); y = Math.Clamp(y, 0, sh); w = Math.Clamp(w, 0, sw - x); h = Math.Clamp(h, 0, sh - y);
        if (w <= 0 || h <= 0) return;

        // The library queues its simple shapes, so what is queued must go out before the scissor,
        // viewport or matrices change, or it would be drawn with the new ones.
        Rlgl.DrawRenderBatchActive();
        // clear only this camera's part of the screen (scissor rows count from the top)
        RL.BeginScissorMode(x, sh - y - h, w, h);
        if (_recording is not null)
        {
            _recordView = new FrameRecording.View { X = x, Y = y, Width = w, Height = h };
            _recording.Views.Add(_recordView);
        }
        // Clearing the background resets depth as well as colour, which is why a sky camera clears
        // too although the sky then covers the colour.
        if (cam.clearFlags == CameraClearFlags.SolidColor || cam.clearFlags == CameraClearFlags.Skybox)
        {
            RL.ClearBackground(C(cam.backgroundColor.WithAlpha(1)));
            if (_recordView is not null) _recordView.Clear = C(cam.backgroundColor.WithAlpha(1));
        }
        else if (cam.clearFlags == CameraClearFlags.Depth) ClearDepthOnly();

        // Viewport rows count from the bottom, as the camera's rectangle does, so y goes in
        // unflipped here.
        Rlgl.Viewport(x, y, w, h);
        var eye = cam.transform.position;
        var fwd = cam.transform.forward; var up = cam.transform.up;
        var aspect = w / (float)h;
        var proj = cam.orthographic
            ? Raymath.MatrixOrtho(-cam.orthographicSize * aspect, cam.orthographicSize * aspect, -cam.orthographicSize, cam.orthographicSize, cam.nearClipPlane, cam.farClipPlane)
            : Raymath.MatrixPerspective(cam.fieldOfView * Mathf.Deg2Rad, aspect, cam.nearClipPlane, cam.farClipPlane);
        // Both eye and target are mirrored, so the view matrix already belongs to the right-handed
        // space and the world matrices must be mirrored to match.
        var view = Raymath.MatrixLookAt(M(eye), M(eye + fwd), M(up));
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        if (_recordView is not null) { _recordView.Projection = proj; _recordView.ModelView = view; }

        var sun = Sun();
        // Without a directional light the scene gets a dim grey one shining steeply downward, so
        // lit surfaces still show their shape.
        var lightDir = sun is null ? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)) : sun.transform.forward;
        var lightColor = sun is null ? new Vector3(0.55f) : V(sun.color) * sun.intensity;

        // Comes before the surfaces because it neither tests nor writes depth: drawn later, it
        // would paint over them.
        if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(cam, eye, M(lightDir));

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        SetLightUniforms(M(lightDir), lightColor);
        // Mirroring Z keeps what the picture shows, so the engine's clockwise front faces stay clockwise on
        // screen: cull the counter-clockwise ones instead of the library's default.
        Rlgl.SetCullFace(0);
        CollectAndDraw(cam, ref stats);
        // Sends out queued draws while the swapped culling still holds, then returns to the
        // library's default for the billboards.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        DrawBillboards(cam, eye, fwd, up, ref stats);
        // Billboards must reach the card before the depth test and scissor are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        RL.EndScissorMode();
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    /// <summary>
    /// Set after the first failed call, so the missing library is tried and warned about once.
    /// </summary>
    private static bool _noDepthClear;

    /// <summary>Clears only the depth of the scissored viewport, so a camera draws over the ones before it.</summary>
    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        if (_noDepthClear) return;
        // The library's own clear takes colour along with depth, so OpenGL is called directly;
        // 0x100 is its depth buffer bit. The scissor set by DrawCamera limits the clear to this
        // camera's part.
        try { GlClear(0x100); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noDepthClear = true;
            Log.Warn("renderer: cannot clear depth alone; cameras that clear depth draw without clearing");
        }
    }

    /// <summary>
    /// The first enabled directional light found wins; others add nothing. Null makes DrawCamera
    /// use its default light.
    /// </summary>
    private static Light? Sun()
    {
        foreach (var l in World.FindObjectsOfType<Light>(false))
            if (l.enabled && l.type == LightType.Directional) return l;
        return null;
    }

    /// <summary>
    /// Expects the direction already mirrored. These values stay in the shader for every batch of
    /// this camera, so they are set once before the surfaces.
    /// </summary>
    private unsafe void SetLightUniforms(Vector3 lightDir, Vector3 lightColor)
    {
        var amb = V(RenderSettings.ambientLight);
        RL.SetShaderValue(_lit, _locLightDir, &lightDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_lit, _locLightColor, &lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_lit, _locAmbient, &amb, ShaderUniformDataType.Vec3);
        // The fourth component is 1 with fog on; with fog off the whole vector is zero.
        var fog = RenderSettings.fog ? new Vector4(V(RenderSettings.fogColor), 1) : Vector4.Zero;
        var density = RenderSettings.fogDensity;
        if (_recordView is not null)
        {
            _recordView.LightDir = lightDir; _recordView.LightColor = lightColor; _recordView.Ambient = amb;
            _recordView.Fog = fog; _recordView.FogDensity = density;
        }
        RL.SetShaderValue(_lit, _locFogColor, &fog, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_lit, _locFogDensity, &density, ShaderUniformDataType.Float);
    }

    private unsafe void DrawSky(Camera cam, Vector3 eye, Vector3 sunDirRl)
    {
        var sky = RenderSettings.skybox;
        // A missing property falls back to a neutral value, so no skybox at all gives exposure 1,
        // no rotation and the default blue sky.
        float exposure = sky is not null && sky.Floats.ContainsKey("_Exposure") ? sky.GetFloat("_Exposure") : 1f;
        float rotSpeed = sky?.GetFloat("_RotationSpeed") ?? 0f;
        var rotation = sky is not null && sky.Floats.ContainsKey("_Rotation") ? sky.GetFloat("_Rotation") * Mathf.Deg2Rad : 0f;
        // Degrees turn to radians: a start of 90, a speed of 2 and a time of 10 seconds give 110
        // degrees, about 1.92.
        rotation += Time.time * rotSpeed * Mathf.Deg2Rad;
        var zenith = sky is not null && sky.HasProperty("_SkyTint") ? V(sky.GetColor("_SkyTint")) : new Vector3(0.25f, 0.47f, 0.85f);
        var horizon = sky is not null && sky.HasProperty("_HorizonColor") ? V(sky.GetColor("_HorizonColor")) : new Vector3(0.72f, 0.82f, 0.93f);
        var ground = sky is not null && sky.HasProperty("_GroundColor") ? V(sky.GetColor("_GroundColor")) : new Vector3(0.36f, 0.34f, 0.31f);
        RL.SetShaderValue(_sky, _locZenith, &zenith, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_sky, _locHorizon, &horizon, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_sky, _locGround, &ground, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_sky, _locExposure, &exposure, ShaderUniformDataType.Float);
        RL.SetShaderValue(_sky, _locRotation, &rotation, ShaderUniformDataType.Float);
        RL.SetShaderValue(_sky, _locSunDir, &sunDirRl, ShaderUniformDataType.Vec3);
        // The dome is a unit sphere around the eye; at half the far distance it is not cut by the
        // far plane. A far plane of 1000 gives a radius of 500.
        var r = cam.farClipPlane * 0.5f;
        // Numerics keeps the translation in the fourth row and the library expects it in the
        // fourth column, hence the transpose here and for the instances.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(M(eye)));
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        // The eye is inside the sphere and sees its back faces, which culling would remove.
        Rlgl.DisableBackfaceCulling();
        RL.DrawMesh(_skyMesh, _skyMaterial, model);
        if (_recordView is not null) _recordView.Sky = new FrameRecording.Sky(_skyMesh, model, zenith, horizon, ground, exposure, rotation, sunDirRl);
        // The depth test stays off here; DrawCamera switches it on straight after.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // ---- surfaces ---------------------------------------------------------------------------------

    private readonly struct Frustum
    {
        private readonly Vector3 _pos; private readonly Quaternion _inv;
        /// <summary>
        /// The _tx and _ty fields are the half-width and half-height of the view at distance 1; _kx
        /// and _ky are the lengths that turn a sideways excess into a true distance from the
        /// slanted side planes.
        /// </summary>
        private readonly float _tx, _ty, _near, _far, _kx, _ky; private readonly bool _ortho; private readonly float _ow, _oh;

        public Frustum(Camera c)
        {
            // Undoes the camera's position and rotation, so points are tested with Z pointing
            // forward from the eye.
            _pos = c.transform.position; _inv = Quaternion.Inverse(c.transform.rotation);
            var aspect = c.aspect;
            _ty = MathF.Tan(c.fieldOfView * 0.5f * Mathf.Deg2Rad); _tx = _ty * aspect;
            _kx = MathF.Sqrt(1 + _tx * _tx); _ky = MathF.Sqrt(1 + _ty * _ty);
            _near = c.nearClipPlane; _far = c.farClipPlane;
            _ortho = c.orthographic; _oh = c.orthographicSize; _ow = _oh * aspect;
        }

        /// <summary>
        /// Distance along the view direction, not from the eye; it is negative behind the camera.
        /// </summary>
        public float Depth(Vector3 p) => Vector3.Transform(p - _pos, _inv).Z;

        /// <summary>
        /// Tests a bounding sphere. It may keep one that is just outside a corner, which costs a
        /// draw but never drops something visible.
        /// </summary>
        public bool Visible(Vector3 center, float radius)
        {
            var l = Vector3.Transform(center - _pos, _inv);
            if (l.Z + radius < _near || l.Z - radius > _far) return false;
            if (_ortho) return MathF.Abs(l.X) <= _ow + radius && MathF.Abs(l.Y) <= _oh + radius;
            // The centre's distance from the side plane is the left side divided by _kx; scaling
            // the radius instead saves the division. With a 90 degree square view _tx is 1 and _kx
            // about 1.414: a centre at x 12, z 10 has an excess of 2, so radius 1 (1.414) is
            // culled and radius 2 (2.83) is kept.
            if (MathF.Abs(l.X) - l.Z * _tx > radius * _kx) return false;
            if (MathF.Abs(l.Y) - l.Z * _ty > radius * _ky) return false;
            return true;
        }
    }

    private void CollectAndDraw(Camera cam, ref RenderStats stats)
    {
        // The previous camera's instances must go, or they would be drawn again from this view.
        foreach (var list in _batches.Values) list.Clear();
        _transparent.Clear();
        _overlay.Clear();
        var frustum = new Frustum(cam);
        LiveDrawn();
        for (int i = 0; i < _drawnCount; i++)
        {
            // A reference, not a copy: the sphere worked out below has to land in the array to be
            // there next frame.
            ref var d = ref _drawn[i];
            var mesh = d.Filter?.sharedMesh;
            if (mesh is null || mesh.IsDestroyed || mesh.triangleCount == 0) continue;
            stats.Renderers++;
            var r = d.Renderer;
            var pose = d.Transform.version;
            // The sphere is made again only when the pose, the mesh or the mesh's content has
            // changed. It is also stored on the renderer, from which LiveDrawn refills the array
            // after a scene change.
            if (pose != d.Pose || !ReferenceEquals(mesh, d.Mesh) || mesh.version != d.MeshVersion)
            {
                // a still object keeps its bounding sphere from frame to frame
                var b = mesh.bounds.Transformed(d.Transform.localToWorldMatrix);
                (d.Pose, d.Mesh, d.MeshVersion, d.Center, d.Radius) = (pose, mesh, mesh.version, b.center, b.extents.Length());
                (r.drawnPose, r.drawnMesh, r.drawnMeshVersion, r.drawnCenter, r.drawnRadius) = (pose, mesh, mesh.version, b.center, b.extents.Length());
            }
            if (!frustum.Visible(d.Center, d.Radius))
            {
                stats.Culled++;
                continue;
            }
            var world = d.Transform.localToWorldMatrix;
            var mat = r.sharedMaterial;
            // Tested before transparency, so a see-through overlay material still goes to the
            // overlay list.
            if (mat is not null && mat.shader == OverlayShader)
            {
                _overlay.Add((frustum.Depth(d.Center), r, mesh, mat));
                continue;
            }
            // Alpha counts too: a material not marked transparent but with alpha 0.5 is sorted and
            // blended like the others.
            if (mat is not null && (mat.transparent || mat.color.a < 0.999f))
            {
                _transparent.Add((frustum.Depth(d.Center), r, mesh, mat));
                continue;
            }
            var key = Key(mesh, mat);
            if (!_batches.TryGetValue(key, out var inst)) _batches[key] = inst = new List<Matrix4x4>();
            inst.Add(Matrix4x4.Transpose(world * MirrorZ));
        }
        foreach (var (key, inst) in _batches)
        {
            if (inst.Count == 0) continue;
            DrawBatch(key, inst, ref stats);
        }
        if (_transparent.Count > 0)
        {
            // Transparent surfaces are still hidden by opaque ones in front, but write no depth,
            // so they do not block each other or the billboards drawn later.
            Rlgl.DisableDepthMask();
            _depthMask = false;
            DrawOneByOne(_transparent, ref stats);
            _depthMask = true;
            Rlgl.EnableDepthMask();
        }
        if (_overlay.Count > 0)
        {
            // handles drawn over everything (the editor's transform gizmo)
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            _depthTest = false;
            DrawOneByOne(_overlay, ref stats);
            _depthTest = true;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }
        // Keeps looks no longer in use from piling up, since each key holds on to its mesh and
        // texture. The keys are copied to a list first because the loop removes from the
        // dictionary being queried.
        if (_batches.Count > 512) foreach (var k in _batches.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToList()) _batches.Remove(k);
    }

    /// <summary>
    /// The renderer, transform and filter are fixed when gathered; the other fields remember what
    /// the bounding sphere was made from and the sphere itself.
    /// </summary>
    private struct Drawn
    {
        public MeshRenderer Renderer;
        public Transform Transform;
        public MeshFilter? Filter;
        public Engine.Mesh? Mesh;
        public int Pose, MeshVersion;
        public Vector3 Center;
        public float Radius;
    }

    /// <summary>
    /// Gathers the enabled mesh renderers again after a scene change. Switching a renderer, its object or its
    /// filter on or off, adding or destroying one are all scene changes; its pose and its filter's mesh are read
    /// each frame.
    /// </summary>
    private void LiveDrawn()
    {
        if (_drawnAt == SceneChanges.version) return;
        var live = _meshRenderers.Current();
        _drawnAt = SceneChanges.version;
        // Grows to at least double: 300 renderers in an array of 256 give 512. The array never
        // shrinks.
        if (_drawn.Length < live.Count) _drawn = new Drawn[Math.Max(live.Count, _drawn.Length * 2)];
        Array.Clear(_drawn, 0, _drawnCount);
        _drawnCount = 0;
        foreach (var r in live)
        {
            if (!r.enabled || r.destroyed) continue;
            // Starts from the sphere stored on the renderer, so still objects need no new bounds
            // just because something else in the scene changed.
            _drawn[_drawnCount++] = new Drawn
            {
                Renderer = r, Transform = r.transform, Filter = r.GetComponent<MeshFilter>(),
                Mesh = r.drawnMesh, Pose = r.drawnPose, MeshVersion = r.drawnMeshVersion, Center = r.drawnCenter, Radius = r.drawnRadius,
            };
        }
    }

    /// <summary>Draws far to near, one instance per call.</summary>
    private void DrawOneByOne(List<(float dist, MeshRenderer r, Engine.Mesh mesh, Engine.Material mat)> list, ref RenderStats stats)
    {
        // Comparing b with a puts the greatest depth first: 5, 20, 12 become 20, 12, 5. The sort
        // is not stable, so surfaces of equal depth may come in either order.
        list.Sort((a, b) => b.dist.CompareTo(a.dist));
        var one = new List<Matrix4x4>(1);
        foreach (var (_, r, mesh, mat) in list)
        {
            one.Clear();
            one.Add(Matrix4x4.Transpose(r.transform.localToWorldMatrix * MirrorZ));
            DrawBatch(Key(mesh, mat), one, ref stats);
        }
    }

    /// <summary>
    /// Everything DrawBatch sets per call must be in the key, otherwise surfaces that differ in it
    /// would share one call and look alike. No material means plain white, untextured and lit.
    /// </summary>
    private static BatchKey Key(Engine.Mesh mesh, Engine.Material? mat) =>
        mat is null
            ? new BatchKey(mesh, Color.white, null, Vector2.Zero, Vector2.One, true, 0)
            : new BatchKey(mesh, mat.color, mat.mainTexture, mat.mainTextureOffset, mat.mainTextureScale, mat.lit, mat.emission);

    private unsafe void DrawBatch(BatchKey key, List<Matrix4x4> inst, ref RenderStats stats)
    {
        // A mesh the cache cannot supply is skipped and not counted in the statistics.
        if (!_meshes.TryGet(key.Mesh, out var mesh)) return;
        var offset = key.Offset; var scale = key.Scale;
        var lit = key.Lit ? 1f : 0f; var emission = key.Emission;
        RL.SetShaderValue(_lit, _locUvOffset, &offset, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_lit, _locUvScale, &scale, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_lit, _locLit, &lit, ShaderUniformDataType.Float);
        RL.SetShaderValue(_lit, _locEmission, &emission, ShaderUniformDataType.Float);
        // One material serves all batches, so colour and texture are both set each time; leaving
        // one out would show the previous batch's.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = C(key.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = key.Texture is null
            ? new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : _textures.Get(key.Texture);
        if (_instanceBuffer.Length < inst.Count) _instanceBuffer = new Matrix4x4[Math.Max(inst.Count, _instanceBuffer.Length * 2)];
        inst.CopyTo(_instanceBuffer);
        RL.DrawMeshInstanced(mesh, _material, _instanceBuffer, inst.Count);
        // The instances are copied because the caller clears and refills the same list.
        _recordView?.Meshes.Add(new FrameRecording.MeshDraw(mesh, _material.Maps[(int)MaterialMapIndex.Albedo].Color,
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture, offset, scale, lit, emission, inst.ToArray(), _depthMask, _depthTest));
        stats.DrawCalls++;
        // Counts every instance: a mesh of 12 triangles drawn 50 times adds 600.
        stats.Triangles += mesh.TriangleCount * inst.Count;
    }

    // ---- billboards -------------------------------------------------------------------------------

    private void DrawBillboards(Camera cam, Vector3 eye, Vector3 fwd, Vector3 up, ref RenderStats stats)
    {
        _billboards.Clear();
        foreach (var src in _billboardSources.Current())
        {
            // The source list may still hold destroyed or switched-off components, so both are
            // checked at each draw.
            if (src is Component { destroyed: true }) continue;
            if (src is Behaviour b && !b.isActiveAndEnabled) continue;
            World.Guard(() => src.CollectBillboards(_billboards), "collecting billboards");
        }
        if (_billboards.Count == 0) return;
        // Serves only to turn the billboards toward the viewer; the projection set in DrawCamera
        // stays in force, also for an orthographic camera.
        var rc = new Camera3D(M(eye), M(eye + fwd), M(up), cam.fieldOfView, CameraProjection.Perspective);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Ordinary billboards go first and additive ones second, so the blend mode changes once
        // rather than per billboard and glows add onto what is already there.
        foreach (var pass in new[] { false, true })
        {
            if (pass) RL.BeginBlendMode(BlendMode.Additive);
            foreach (var bb in _billboards)
            {
                if (bb.additive != pass) continue;
                var tex = bb.texture is null ? _dot : _textures.Get(bb.texture);
                RL.DrawBillboard(rc, tex, M(bb.position), bb.size, C(bb.color));
                stats.Billboards++;
            }
            // Must come before the blend mode ends, or the queued additive billboards would be
            // drawn with ordinary blending.
            Rlgl.DrawRenderBatchActive();
            if (pass) RL.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    private static void RestoreScreen(int sw, int sh)
    {
        Rlgl.DrawRenderBatchActive();
        // The viewport takes the real pixel size and the projection the window's size, which can
        // differ on a high-density display. The projection puts the origin at the top left with y
        // growing downward.
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, sw, sh, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        if (!_ready) return;
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        RL.UnloadShader(_lit);
        RL.UnloadShader(_sky);
        RL.UnloadMesh(_skyMesh);
        RL.UnloadTexture(_dot);
        // Replaced only if it is still this renderer's font set, so a measurer installed by
        // someone else since then stays.
        if (ReferenceEquals(TextMetrics.Measurer, _fonts)) TextMetrics.Measurer = new ApproximateTextMeasurer();
        // Makes a second Dispose, or a late Render, return at once instead of using freed
        // resources.
        _ready = false;
    }
}
