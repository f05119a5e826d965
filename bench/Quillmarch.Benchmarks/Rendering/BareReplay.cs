/*
 * Records the world draws of a running game, then plays them back without the engine, in three
 * phases. While it is attached as the draw log, BeginCamera opens a frame and Mesh and Shadow
 * append to it; the draw and shadow lists hold the frames end to end, and a frame keeps only its
 * start and count in them. Load turns the meshes and textures met on the way into GPU objects, in
 * the index order the draws refer to. ReplayNext walks the frames in a ring through Draw or
 * DrawLean, which share DrawShadows. Recording must be over before Load, because an index handed
 * out later has no upload behind it.
 */
using System.Numerics;
using Quillmarch.Desktop.World;
using Quillmarch.Engine;
using Raylib_cs;
using Camera = Quillmarch.Engine.Camera;
using Color = Quillmarch.Engine.Color;
using Mesh = Quillmarch.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Quillmarch.Engine.Texture2D;

namespace Quillmarch.Benchmarks.Rendering;

/// <summary>
/// The reference a frame is measured against: the draw list the game issued, recorded frame by frame
/// while it played, then replayed through bare Raylib — the game's GLSL compiled once, every mesh and
/// texture uploaded once (meshes in the same form the game uploads them), each recorded draw with its
/// matrix and surface uniforms (each set only when it differs from the draw before), the same blob
/// shadow quads, straight to the window as the game draws a viewport that fills it. No engine, no scene, no
/// gathering or sorting. <see cref="ReplayNext"/> draws each mesh with Raylib's DrawMesh, as a plain
/// Raylib program would; with <c>lean</c> it issues the few rlgl calls the game's renderer makes
/// (program bound once, vertex array and matrices per draw), which leaves only what the GPU needs.
/// </summary>
internal sealed class BareReplay : IWorldDrawLog, IDisposable
{
    private const int ShadowTextureSize = 64;

    private readonly List<RecordedFrame> _frames = new();
    private readonly List<RecordedDraw> _draws = new();
    private readonly List<ShadowDisc> _shadows = new();
    /// <summary>
    /// Gives a mesh its position in _meshes, so a draw stores a small index and a mesh drawn many
    /// times is uploaded once.
    /// </summary>
    private readonly Dictionary<Mesh, int> _meshIndex = new();
    private readonly List<Mesh> _meshes = new();
    private readonly Dictionary<Texture2D, int> _textureIndex = new();
    private readonly List<Texture2D> _textures = new();
    private readonly Vector3[] _lightDirections = new Vector3[LitShaderSource.MaxLights];
    private readonly Vector3[] _lightColors = new Vector3[LitShaderSource.MaxLights];
    private int _lightCount;
    private Vector3 _ambient;
    private Vector4 _fog;

    private RlShader _shader;
    private RlMaterial _material;
    private RlMesh[] _gpuMeshes = [];
    /// <summary>
    /// Runs parallel to _gpuMeshes: whether the upload of that mesh came out flat shaded, which
    /// decides the flatShading uniform at replay.
    /// </summary>
    private bool[] _flat = [];
    private RlTexture[] _gpuTextures = [];
    private RlTexture _shadowTexture;
    private Locations _at;
    /// <summary>
    /// Index of the frame the next ReplayNext draws; it stays within 0 to FrameCount - 1.
    /// </summary>
    private int _next;

    public int FrameCount => _frames.Count;

    /// <summary>Mesh draws over all recorded frames.</summary>
    public int DrawCount => _draws.Count;

    public int ShadowCount => _shadows.Count;

    public int DistinctMeshes => _meshes.Count;

    /// <summary>
    /// Summed per draw, not per distinct mesh: a mesh of 100 triangles drawn three times adds 300.
    /// </summary>
    public long Triangles { get; private set; }

    /// <summary>
    /// Must come before any Mesh or Shadow call, since both append to the last frame and the list
    /// is empty until then. A frame here is one camera pass.
    /// </summary>
    void IWorldDrawLog.BeginCamera(Camera camera, in ViewFrustum view)
    {
        // Lighting is read once, at the first camera, and reused for the whole replay, so a light
        // or fog change later in the recording is not followed.
        if (_frames.Count == 0) CaptureLighting();
        var clear = camera.clearFlags == CameraClearFlags.SolidColor ? RaylibConvert.ToRaylib(camera.backgroundColor.WithAlpha(1f)) : Raylib_cs.Color.Black;
        // The current list lengths become the frame's starting offsets. If earlier frames hold 500
        // draws and 30 shadows, this frame's draws start at index 500 and its shadows at 30.
        _frames.Add(new RecordedFrame(RaylibConvert.ToRaylib(view.Projection), RaylibConvert.ToRaylib(view.View), view.Position, clear, _draws.Count, _shadows.Count));
    }

    void IWorldDrawLog.Mesh(Mesh mesh, in Matrix4x4 model, in Surface surface)
    {
        var frame = _frames[^1];
        // An opaque surface is stored with alpha 1, so two opaque surfaces that differ only in
        // alpha compare equal at replay and cost no extra uniform call.
        var albedo = surface.Transparent ? surface.Albedo : surface.Albedo.WithAlpha(1f);
        _draws.Add(new RecordedDraw(IndexOf(mesh), RaylibConvert.ToRaylib(model), RaylibConvert.ToVector4(albedo), RaylibConvert.ToVector3(surface.Emission),
            surface.Unlit, surface.Transparent, surface.DoubleSided, IndexOf(surface.Texture), surface.UvTransform));
        frame.DrawCount++;
        Triangles += mesh.triangleCount;
    }

    void IWorldDrawLog.Shadow(in ShadowDisc disc)
    {
        var frame = _frames[^1];
        // Remembers how many meshes preceded the frame's first shadow; a negative value means no
        // shadow yet. With 40 draws before it the value is 40, and replay puts all the frame's
        // shadows in one go just before draw 40, even if some were logged later.
        if (frame.ShadowsAfter < 0) frame.ShadowsAfter = frame.DrawCount;
        _shadows.Add(disc);
        frame.ShadowCount++;
    }

    /// <summary>Uploads what the recording uses; call once recording is over, with the window open.</summary>
    public void Load()
    {
        // Geometry and pixels are read here, not when they were drawn, so a mesh changed during
        // the recording replays in the shape it has now.
        _shader = Raylib.LoadShaderFromMemory(BareVertexShader.Source, LitShaderSource.Fragment);
        _at = new Locations(_shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _gpuMeshes = new RlMesh[_meshes.Count];
        _flat = new bool[_meshes.Count];
        for (int i = 0; i < _meshes.Count; i++) _gpuMeshes[i] = MeshCache.Upload(_meshes[i], out _flat[i]);
        // Slot 0 is the shared white texture and recorded texture i sits at i + 1, which matches
        // the numbers IndexOf hands out.
        _gpuTextures = new RlTexture[_textures.Count + 1];
        _gpuTextures[0] = TextureCache.White;
        for (int i = 0; i < _textures.Count; i++) _gpuTextures[i + 1] = TextureCache.Upload(_textures[i].RawPixels, _textures[i].width, _textures[i].height);
        _shadowTexture = TextureCache.Upload(RadialTexture.Pixels(ShadowTextureSize, 0.2f), ShadowTextureSize, ShadowTextureSize);
        Raylib.SetTextureFilter(_shadowTexture, TextureFilter.Bilinear);
    }

    /// <summary>Starts the replay again at the first recorded frame.</summary>
    public void Rewind() => _next = 0;

    /// <summary>Draws and presents the next recorded frame, going round to the first after the last.</summary>
    public void ReplayNext(bool lean = false)
    {
        var frame = _frames[_next];
        // With 240 frames, drawing frame 239 sets this to 240 % 240 = 0, so the replay goes round.
        // An empty recording already fails on the index above.
        _next = (_next + 1) % _frames.Count;
        Raylib.BeginDrawing();
        if (lean) DrawLean(frame);
        else Draw(frame);
        Raylib.EndDrawing();
    }

    public unsafe void Dispose()
    {
        // A zero id means Load never ran or Dispose already did, so a second call does nothing.
        // Past this point the OpenGL context must still exist, so dispose this before closing the
        // window.
        if (_shader.Id == 0) return;
        foreach (var mesh in _gpuMeshes) Raylib.UnloadMesh(mesh);
        // Starts at 1 because slot 0 belongs to TextureCache and is still in use elsewhere.
        for (int i = 1; i < _gpuTextures.Length; i++) Raylib.UnloadTexture(_gpuTextures[i]);
        Raylib.UnloadTexture(_shadowTexture);
        Raylib.UnloadShader(_shader);
        // Only the map array is freed. Raylib's UnloadMaterial would also unload the shader and
        // the texture left in the albedo map, and both are released separately above.
        Raylib.MemFree(_material.Maps);
        _shader = default;
    }

    private unsafe void Draw(RecordedFrame frame)
    {
        // Flushes whatever rlgl has queued, which would otherwise be drawn with the matrices and
        // blend state set below.
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(frame.Clear);
        Rlgl.SetMatrixProjection(frame.Projection);
        Rlgl.SetMatrixModelView(frame.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // The factors must be set before the custom mode is selected, as selecting it applies
        // them. Alpha uses ONE for the source so the target stays opaque: alpha 0.5 over 1 gives
        // 0.5 + 1 × 0.5 = 1, where SRC_ALPHA would give 0.25 + 0.5 = 0.75.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Raylib.SetShaderValue(_shader, _at.LightCount, _lightCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(_shader, _at.LightDirections, _lightDirections, ShaderUniformDataType.Vec3, LitShaderSource.MaxLights);
        Raylib.SetShaderValueV(_shader, _at.LightColors, _lightColors, ShaderUniformDataType.Vec3, LitShaderSource.MaxLights);
        Raylib.SetShaderValue(_shader, _at.Ambient, _ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _at.CameraPosition, frame.CameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _at.Fog, _fog, ShaderUniformDataType.Vec4);

        // Placeholder for the draw before the first. Its mesh index of -1 is never looked up,
        // because firstDraw short-circuits each comparison and forces every uniform to be sent
        // once per frame.
        var last = new RecordedDraw(-1, default, new Vector4(-1), new Vector3(-1), false, false, false, -1, new Vector4(-1));
        bool firstDraw = true;
        int end = frame.FirstDraw + frame.DrawCount;
        for (int i = frame.FirstDraw; i < end; i++)
        {
            if (i - frame.FirstDraw == frame.ShadowsAfter) DrawShadows(frame);
            var d = _draws[i];
            if (firstDraw || d.Albedo != last.Albedo) Raylib.SetShaderValue(_shader, _at.Albedo, d.Albedo, ShaderUniformDataType.Vec4);
            if (firstDraw || d.Emission != last.Emission) Raylib.SetShaderValue(_shader, _at.Emission, d.Emission, ShaderUniformDataType.Vec3);
            if (firstDraw || d.Unlit != last.Unlit) Raylib.SetShaderValue(_shader, _at.Unlit, d.Unlit ? 1 : 0, ShaderUniformDataType.Int);
            if (firstDraw || d.Transparent != last.Transparent)
            {
                Raylib.SetShaderValue(_shader, _at.Opaque, d.Transparent ? 0f : 1f, ShaderUniformDataType.Float);
                // Transparent surfaces are tested against depth but do not write it, so they don't
                // hide what is drawn behind them afterwards.
                if (d.Transparent) Rlgl.DisableDepthMask();
                else Rlgl.EnableDepthMask();
            }
            if (firstDraw || _flat[d.Mesh] != _flat[last.Mesh]) Raylib.SetShaderValue(_shader, _at.FlatShading, _flat[d.Mesh] ? 1 : 0, ShaderUniformDataType.Int);
            if (firstDraw || d.UvTransform != last.UvTransform) Raylib.SetShaderValue(_shader, _at.UvTransform, d.UvTransform, ShaderUniformDataType.Vec4);
            if (firstDraw || d.DoubleSided != last.DoubleSided)
            {
                Raylib.SetShaderValue(_shader, _at.TwoSided, d.DoubleSided ? 1 : 0, ShaderUniformDataType.Int);
                if (d.DoubleSided) Rlgl.DisableBackfaceCulling();
                else Rlgl.EnableBackfaceCulling();
            }
            // Sent only on a change between untextured and textured: going from texture 3 to 5
            // sends nothing, from 0 to 5 sends 1. The texture itself is set on every draw.
            if (firstDraw || (d.Texture == 0) != (last.Texture == 0)) Raylib.SetShaderValue(_shader, _at.Textured, d.Texture == 0 ? 0 : 1, ShaderUniformDataType.Int);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpuTextures[d.Texture];
            Raylib.DrawMesh(_gpuMeshes[d.Mesh], _material, d.Model);
            last = d;
            firstDraw = false;
        }
        // Covers shadows logged after the last mesh, a position the loop never reaches. With 50
        // draws and ShadowsAfter at 50, the loop stops at 49. A frame without shadows matches
        // neither test.
        if (frame.ShadowsAfter == frame.DrawCount) DrawShadows(frame);
        Rlgl.DrawRenderBatchActive();
        // Clearing the depth buffer obeys the depth mask, and the next frame clears before it
        // turns the mask on. Without this, a frame ending on a transparent draw would leave old
        // depth behind.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private unsafe void DrawLean(RecordedFrame frame)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(frame.Clear);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        // The mesh draws below compute their own matrices; these two are for the shadow quads,
        // which go through rlgl's batch.
        Rlgl.SetMatrixProjection(frame.Projection);
        Rlgl.SetMatrixModelView(frame.View);
        // Recorded matrices are in Raylib's layout, the transpose of the row-vector ones.
        var viewProjection = Matrix4x4.Transpose(frame.View) * Matrix4x4.Transpose(frame.Projection);
        BindLean(frame);
        var last = new RecordedDraw(-1, default, new Vector4(-1), new Vector3(-1), false, false, false, -1, new Vector4(-1));
        bool firstDraw = true;
        int end = frame.FirstDraw + frame.DrawCount;
        for (int i = frame.FirstDraw; i < end; i++)
        {
            if (i - frame.FirstDraw == frame.ShadowsAfter)
            {
                // The shadow batch binds its own program and vertex array, so ours are released
                // first and bound again after. Uniform values stay with the program, so the
                // comparisons against last still hold.
                UnbindLean();
                DrawShadows(frame);
                BindLean(frame);
            }
            var d = _draws[i];
            bool flat = _flat[d.Mesh];
            var albedo = d.Albedo;
            var emission = d.Emission;
            var uv = d.UvTransform;
            if (firstDraw || albedo != last.Albedo) Rlgl.SetUniform(_at.Albedo, &albedo, (int)ShaderUniformDataType.Vec4, 1);
            if (firstDraw || emission != last.Emission) Rlgl.SetUniform(_at.Emission, &emission, (int)ShaderUniformDataType.Vec3, 1);
            if (firstDraw || d.Unlit != last.Unlit) SetInt(_at.Unlit, d.Unlit ? 1 : 0);
            if (firstDraw || d.Transparent != last.Transparent)
            {
                float opaque = d.Transparent ? 0f : 1f;
                Rlgl.SetUniform(_at.Opaque, &opaque, (int)ShaderUniformDataType.Float, 1);
                if (d.Transparent) Rlgl.DisableDepthMask();
                else Rlgl.EnableDepthMask();
            }
            if (firstDraw || flat != _flat[last.Mesh]) SetInt(_at.FlatShading, flat ? 1 : 0);
            if (firstDraw || uv != last.UvTransform) Rlgl.SetUniform(_at.UvTransform, &uv, (int)ShaderUniformDataType.Vec4, 1);
            if (firstDraw || d.DoubleSided != last.DoubleSided)
            {
                SetInt(_at.TwoSided, d.DoubleSided ? 1 : 0);
                if (d.DoubleSided) Rlgl.DisableBackfaceCulling();
                else Rlgl.EnableBackfaceCulling();
            }
            if (firstDraw || (d.Texture == 0) != (last.Texture == 0)) SetInt(_at.Textured, d.Texture == 0 ? 0 : 1);
            Rlgl.EnableTexture(_gpuTextures[d.Texture].Id);
            var model = Matrix4x4.Transpose(d.Model);
            Rlgl.SetUniformMatrix(_at.MatModel, d.Model);
            // The product is built in row-vector order, model then view then projection, and
            // transposed back to Raylib's layout for the upload.
            Rlgl.SetUniformMatrix(_at.Mvp, Matrix4x4.Transpose(model * viewProjection));
            // A normal matrix is the inverse transpose of the model matrix. Since model is already
            // the transpose of the recorded matrix, its plain inverse is that result in Raylib's
            // layout. Flat meshes and matrices with no inverse skip the upload and leave the
            // previous value in the uniform.
            if (!flat && Matrix4x4.Invert(model, out var inverse)) Rlgl.SetUniformMatrix(_at.MatNormal, inverse);
            var mesh = _gpuMeshes[d.Mesh];
            Rlgl.EnableVertexArray(mesh.VaoId);
            // Draws through the index buffer held by the vertex array, three indices a triangle:
            // 12 triangles make 36.
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
            last = d;
            firstDraw = false;
        }
        UnbindLean();
        if (frame.ShadowsAfter == frame.DrawCount) DrawShadows(frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// Binds the program once for a run of draws and sends the per-frame uniforms, where Raylib's
    /// SetShaderValue would bind it again on each call. The flush comes first because drawing the
    /// batch changes the bound program.
    /// </summary>
    private unsafe void BindLean(RecordedFrame frame)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.ActiveTextureSlot(0);
        SetInt(_at.LightCount, _lightCount);
        fixed (Vector3* directions = _lightDirections) Rlgl.SetUniform(_at.LightDirections, directions, (int)ShaderUniformDataType.Vec3, LitShaderSource.MaxLights);
        fixed (Vector3* colors = _lightColors) Rlgl.SetUniform(_at.LightColors, colors, (int)ShaderUniformDataType.Vec3, LitShaderSource.MaxLights);
        var ambient = _ambient;
        var camera = frame.CameraPosition;
        var fog = _fog;
        Rlgl.SetUniform(_at.Ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_at.CameraPosition, &camera, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_at.Fog, &fog, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static void UnbindLean()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private static unsafe void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    /// <summary>
    /// Draws the frame's discs as one rlgl batch of textured quads, using the projection and view
    /// the caller set. Depth writes are off so overlapping discs blend instead of cutting into each
    /// other, and culling is off so the winding of the corners doesn't matter.
    /// </summary>
    private void DrawShadows(RecordedFrame frame)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_shadowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        int end = frame.FirstShadow + frame.ShadowCount;
        for (int i = frame.FirstShadow; i < end; i++)
        {
            var disc = _shadows[i];
            var c = disc.Center;
            var (r, g, b, a) = Color.black.WithAlpha(disc.Alpha).ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            // The quad lies flat at the height of the centre. A centre at x 2, z 3 with half sizes
            // 0.5 and 0.25 spans x 1.5 to 2.5 and z 2.75 to 3.25.
            Corner(c + new Vector3(-disc.HalfX, 0f, disc.HalfZ), 0f, 0f);
            Corner(c + new Vector3(-disc.HalfX, 0f, -disc.HalfZ), 0f, 1f);
            Corner(c + new Vector3(disc.HalfX, 0f, -disc.HalfZ), 1f, 1f);
            Corner(c + new Vector3(disc.HalfX, 0f, disc.HalfZ), 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // rlgl only queues the quads until this flush, so it must run before depth writes and
        // culling are turned back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The texture coordinate must be set first, because rlgl attaches the current one to the
    /// vertex as it is added.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void CaptureLighting()
    {
        var lights = RenderRegistry.Current.Lights;
        // Lights beyond the shader's maximum are dropped in registry order. With fewer, the rest
        // of the arrays stays zero and the count tells the shader how many to read.
        _lightCount = Math.Min(lights.Count, LitShaderSource.MaxLights);
        for (int i = 0; i < _lightCount; i++)
        {
            _lightDirections[i] = lights[i].direction;
            _lightColors[i] = RaylibConvert.ToVector3(lights[i].color) * lights[i].intensity;
        }
        _ambient = RaylibConvert.ToVector3(RenderSettings.ambientLight);
        var fog = RenderSettings.fogColor;
        // Fog colour and density share one vector; fog switched off is stored as density 0.
        _fog = new Vector4(fog.r, fog.g, fog.b, RenderSettings.fog ? RenderSettings.fogDensity : 0f);
    }

    private int IndexOf(Mesh mesh)
    {
        if (_meshIndex.TryGetValue(mesh, out int index)) return index;
        _meshes.Add(mesh);
        return _meshIndex[mesh] = _meshes.Count - 1;
    }

    // 0 is the plain white texture.
    private int IndexOf(Texture2D? texture)
    {
        if (texture is null) return 0;
        if (_textureIndex.TryGetValue(texture, out int index)) return index;
        _textures.Add(texture);
        // The count after adding is the index, so the first texture gets 1 and 0 stays free for
        // null.
        return _textureIndex[texture] = _textures.Count;
    }

    /// <summary>
    /// Looks the uniforms up by name once per shader, so replay does no string lookups. A name the
    /// linked program lacks gives -1, and setting that location has no effect and raises no error.
    /// </summary>
    private readonly struct Locations(RlShader shader)
    {
        public int Albedo { get; } = Raylib.GetShaderLocation(shader, "albedo");
        public int Emission { get; } = Raylib.GetShaderLocation(shader, "emission");
        public int Unlit { get; } = Raylib.GetShaderLocation(shader, "unlit");
        public int Opaque { get; } = Raylib.GetShaderLocation(shader, "opaque");
        public int UvTransform { get; } = Raylib.GetShaderLocation(shader, "uvTransform");
        public int FlatShading { get; } = Raylib.GetShaderLocation(shader, "flatShading");
        public int Textured { get; } = Raylib.GetShaderLocation(shader, "textured");
        public int TwoSided { get; } = Raylib.GetShaderLocation(shader, "twoSided");
        public int Ambient { get; } = Raylib.GetShaderLocation(shader, "ambient");
        public int LightCount { get; } = Raylib.GetShaderLocation(shader, "lightCount");
        public int LightDirections { get; } = Raylib.GetShaderLocation(shader, "lightDirections");
        public int LightColors { get; } = Raylib.GetShaderLocation(shader, "lightColors");
        public int CameraPosition { get; } = Raylib.GetShaderLocation(shader, "cameraPosition");
        public int Fog { get; } = Raylib.GetShaderLocation(shader, "fog");
        public int Mvp { get; } = Raylib.GetShaderLocation(shader, "mvp");
        public int MatModel { get; } = Raylib.GetShaderLocation(shader, "matModel");
        public int MatNormal { get; } = Raylib.GetShaderLocation(shader, "matNormal");
    }
}
