using System.Numerics;
using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;
using Shader = Raylib_cs.Shader;

namespace Quillmarch.Desktop.World;

/// <summary>
/// The compiled surface shader, its uniform locations, and setters for per-frame and per-draw values.
/// The per-draw setters expect the program bound (see <see cref="SurfaceRenderer"/>), and a surface
/// value is sent only when it differs from what the program holds: runs of draws that look alike (the
/// merged, vertex-coloured fighters) cost no uniform calls. Matrices come per instance, from an
/// <see cref="InstanceBuffer"/>.
/// </summary>
internal sealed class LitShader
{
    private readonly Vector3[] _lightDirections = new Vector3[LitShaderSource.MaxLights];
    private readonly Vector3[] _lightColors = new Vector3[LitShaderSource.MaxLights];
    private readonly int _viewProjection;
    private readonly int _instanceModel;
    private readonly int _instanceNormal;
    private readonly int _uvTransform;
    private readonly int _albedo;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _opaque;
    private readonly int _flatShading;
    private readonly int _textured;
    private readonly int _twoSided;
    private readonly int _ambient;
    private readonly int _lightCount;
    private readonly int _lightDirectionsLoc;
    private readonly int _lightColorsLoc;
    private readonly int _cameraPosition;
    private readonly int _fog;
    private bool _warnedLights;
    private bool _lookSent;
    private SurfaceLook _sent;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (Shader.Id == Rlgl.GetShaderIdDefault()) Debug.LogError("World shader failed to compile; surfaces draw unlit");
        _viewProjection = Location("viewProjection");
        _instanceModel = AttributeLocation("instanceModel");
        _instanceNormal = AttributeLocation("instanceNormal");
        _uvTransform = Location("uvTransform");
        _albedo = Location("albedo");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _opaque = Location("opaque");
        _flatShading = Location("flatShading");
        _textured = Location("textured");
        _twoSided = Location("twoSided");
        _ambient = Location("ambient");
        _lightCount = Location("lightCount");
        _lightDirectionsLoc = Location("lightDirections");
        _lightColorsLoc = Location("lightColors");
        _cameraPosition = Location("cameraPosition");
        _fog = Location("fog");
    }

    public Shader Shader { get; }

    /// <summary>Scene lighting, once per camera.</summary>
    public void SetFrame(RenderList<Light> lights, Vector3 cameraPosition)
    {
        int count = Math.Min(lights.Count, LitShaderSource.MaxLights);
        if (lights.Count > count && !_warnedLights)
        {
            _warnedLights = true;
            Debug.LogWarning($"{lights.Count} lights are enabled; only the first {count} light the world");
        }
        for (int i = 0; i < count; i++)
        {
            var light = lights[i];
            _lightDirections[i] = light.direction;
            _lightColors[i] = RaylibConvert.ToVector3(light.color) * light.intensity;
        }
        Raylib.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, _lightDirectionsLoc, _lightDirections, ShaderUniformDataType.Vec3, LitShaderSource.MaxLights);
        Raylib.SetShaderValueV(Shader, _lightColorsLoc, _lightColors, ShaderUniformDataType.Vec3, LitShaderSource.MaxLights);
        Raylib.SetShaderValue(Shader, _ambient, RaylibConvert.ToVector3(RenderSettings.ambientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        var fogColor = RenderSettings.fogColor;
        float density = RenderSettings.fog ? RenderSettings.fogDensity : 0f;
        Raylib.SetShaderValue(Shader, _fog, new Vector4(fogColor.r, fogColor.g, fogColor.b, density), ShaderUniformDataType.Vec4);
    }

    /// <summary>One surface's look; sends only what differs from the last look sent.</summary>
    public unsafe void SetLook(in SurfaceLook look)
    {
        bool all = !_lookSent;
        _lookSent = true;
        var albedo = look.Albedo;
        var emission = look.Emission;
        var uv = look.UvTransform;
        if (all || albedo != _sent.Albedo) Rlgl.SetUniform(_albedo, &albedo, (int)ShaderUniformDataType.Vec4, 1);
        if (all || emission != _sent.Emission) Rlgl.SetUniform(_emission, &emission, (int)ShaderUniformDataType.Vec3, 1);
        if (all || look.Unlit != _sent.Unlit) SetInt(_unlit, look.Unlit ? 1 : 0);
        if (all || look.Opaque != _sent.Opaque)
        {
            float opaque = look.Opaque ? 1f : 0f;
            Rlgl.SetUniform(_opaque, &opaque, (int)ShaderUniformDataType.Float, 1);
        }
        if (all || uv != _sent.UvTransform) Rlgl.SetUniform(_uvTransform, &uv, (int)ShaderUniformDataType.Vec4, 1);
        if (all || look.Flat != _sent.Flat) SetInt(_flatShading, look.Flat ? 1 : 0);
        if (all || look.Textured != _sent.Textured) SetInt(_textured, look.Textured ? 1 : 0);
        if (all || look.TwoSided != _sent.TwoSided) SetInt(_twoSided, look.TwoSided ? 1 : 0);
        _sent = look;
    }

    /// <summary>The camera's row-vector view × projection, once per camera.</summary>
    public void SetViewProjection(in Matrix4x4 viewProjection) =>
        Raylib.SetShaderValueMatrix(Shader, _viewProjection, RaylibConvert.ToRaylib(viewProjection));

    /// <summary>
    /// Points the bound vertex array's per-instance matrices at the copies <paramref name="buffer"/> holds
    /// from <paramref name="offset"/> bytes on. Expects the vertex array bound; leaves the buffer bound.
    /// </summary>
    public void PointInstances(uint buffer, int offset)
    {
        Rlgl.EnableVertexBuffer(buffer);
        // A mat4 takes four attribute slots, one a column; a mat3 three. An attribute the compiler
        // dropped (the normals of a program that failed to build) has no slot.
        if (_instanceModel >= 0)
        {
            for (int column = 0; column < 4; column++) PointColumn((uint)(_instanceModel + column), 4, offset + column * 16);
        }
        if (_instanceNormal >= 0)
        {
            for (int column = 0; column < 3; column++) PointColumn((uint)(_instanceNormal + column), 3, offset + 64 + column * 12);
        }
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private int AttributeLocation(string name) => Raylib.GetShaderLocationAttrib(Shader, name);

    private static void PointColumn(uint slot, int components, int offset)
    {
        Rlgl.SetVertexAttribute(slot, components, Rlgl.FLOAT, false, InstanceBuffer.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(slot, 1);
        Rlgl.EnableVertexAttribute(slot);
    }

    private static unsafe void SetInt(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
}
