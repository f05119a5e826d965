using Quillmarch.Desktop.World;

namespace Quillmarch.Benchmarks.Rendering;

/// <summary>
/// The game's vertex shader as a plain Raylib program would use it: one draw a mesh, its matrices set as
/// the uniforms DrawMesh fills ("mvp", "matModel", "matNormal") instead of read per instance. Made from
/// the game's own source, so the two stay the same shader.
/// </summary>
internal static class BareVertexShader
{
    public static string Source { get; } = Derive(LitShaderSource.Vertex);

    private static string Derive(string game) => game
        .Swap("in mat4 instanceModel;", "")
        .Swap("in mat3 instanceNormal;", "")
        .Swap("uniform mat4 viewProjection;", "uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;")
        .Swap("vec4 world = instanceModel * vec4(vertexPosition, 1.0);", "vec4 world = matModel * vec4(vertexPosition, 1.0);")
        .Swap("normalize(instanceNormal * vertexNormal)", "normalize(vec3(matNormal * vec4(vertexNormal, 0.0)))")
        .Swap("gl_Position = viewProjection * world;", "gl_Position = mvp * vec4(vertexPosition, 1.0);");

    private static string Swap(this string source, string from, string to) =>
        source.Contains(from, StringComparison.Ordinal)
            ? source.Replace(from, to, StringComparison.Ordinal)
            : throw new InvalidOperationException($"the game's vertex shader no longer has \"{from}\"; update the bare replay's copy");
}
