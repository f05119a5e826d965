using System.Numerics;
using Quillmarch.Engine;
using Raylib_cs;
using Color = Quillmarch.Engine.Color;
using Shader = Raylib_cs.Shader;

namespace Quillmarch.Desktop.World;

/// <summary>The compiled surface shader, its uniform locations, and setters for per-frame and per-draw values.</summary>
internal sealed class LitShader
{
    private readonly Vector3[] _lightDirections = new Vector3[LitShaderSource.MaxLights];
    private readonly Vector3[] _lightColors = new Vector3[LitShaderSource.MaxLights];
    private readonly int _uvTransform;
    private readonly int _albedo;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _opaque;
    private readonly int _ambient;
    private readonly int _lightCount;
    private readonly int _lightDirectionsLoc;
    private readonly int _lightColorsLoc;
    private readonly int _cameraPosition;
    private readonly int _fog;
    private bool _warnedLights;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (Shader.Id == Rlgl.GetShaderIdDefault()) Debug.LogError("World shader failed to compile; surfaces draw unlit");
        _uvTransform = Location("uvTransform");
        _albedo = Location("albedo");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _opaque = Location("opaque");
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

    /// <summary>One surface's look; <paramref name="opaque"/> forces full alpha so tints cannot punch holes.</summary>
    public void SetSurface(Color albedo, Color emission, bool unlit, bool opaque, Vector4 uvTransform)
    {
        Raylib.SetShaderValue(Shader, _albedo, RaylibConvert.ToVector4(albedo), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, RaylibConvert.ToVector3(emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _opaque, opaque ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _uvTransform, uvTransform, ShaderUniformDataType.Vec4);
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
