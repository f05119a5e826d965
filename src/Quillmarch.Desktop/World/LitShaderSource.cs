namespace Quillmarch.Desktop.World;

/// <summary>
/// GLSL 330 of the one surface shader: directional lights plus ambient, texture × tint, emission and
/// squared-exponential fog. Attribute and matrix names are the ones Raylib binds for DrawMesh.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>Size of the light arrays in <see cref="Fragment"/>.</summary>
    public const int MaxLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            // Mesh uv has v up from the image's bottom; textures are uploaded top row first.
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 albedo;
        uniform vec3 emission;
        uniform int unlit;
        uniform float opaque;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        uniform vec3 cameraPosition;
        uniform vec4 fog;

        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * albedo;
            vec3 rgb = base.rgb + emission;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambient;
                for (int i = 0; i < lightCount; i++)
                {
                    light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
                }
                rgb = base.rgb * light + emission;
                if (fog.a > 0.0)
                {
                    float d = fog.a * length(fragPosition - cameraPosition);
                    rgb = mix(fog.rgb, rgb, clamp(exp(-d * d), 0.0, 1.0));
                }
            }
            finalColor = vec4(rgb, mix(base.a, 1.0, opaque));
        }
        """;
}
