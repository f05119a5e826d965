namespace Quillmarch.Desktop.World;

/// <summary>
/// GLSL 330 of the one surface shader: directional lights plus ambient, texture × tint × vertex colour,
/// emission and squared-exponential fog. Software GL shades pixels many times more often than corners, so
/// what does not change across a face is worked out at its corners: the fog, and the light on meshes
/// that come with normals. Welded flat-shaded meshes (<c>flatShading</c>, see <see cref="FlatWeld"/>)
/// come without normals: each face's is worked out per pixel from the surface itself. Surfaces without a
/// texture of their own skip the sampling. Every draw is instanced: each copy's model and normal
/// matrices come per instance (<c>instanceModel</c>, <c>instanceNormal</c>), so copies of one mesh in
/// one look go down in one draw. The other attribute names are the ones Raylib binds.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>Size of the light arrays in <see cref="Vertex"/> and <see cref="Fragment"/>.</summary>
    public const int MaxLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceModel;
        in mat3 instanceNormal;

        uniform mat4 viewProjection;
        uniform vec4 uvTransform;
        uniform int flatShading;
        uniform int twoSided;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        uniform vec3 cameraPosition;
        uniform vec4 fog;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragClear;

        void main()
        {
            fragColor = vertexColor;
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Mesh uv has v up from the image's bottom; textures are uploaded top row first.
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            vec3 toCamera = cameraPosition - fragPosition;
            fragLight = ambient;
            if (flatShading == 0)
            {
                vec3 n = normalize(instanceNormal * vertexNormal);
                // A two-sided surface seen from behind is lit on the side the camera sees.
                if (twoSided == 1 && dot(n, toCamera) < 0.0) n = -n;
                for (int i = 0; i < lightCount; i++)
                {
                    fragLight += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
                }
            }
            // How much of the surface's own colour comes through the fog: exp(-(density · distance)²).
            fragClear = exp(-fog.a * fog.a * dot(toCamera, toCamera));
            gl_Position = viewProjection * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragClear;

        uniform sampler2D texture0;
        uniform int textured;
        uniform vec4 albedo;
        uniform vec3 emission;
        uniform int unlit;
        uniform int flatShading;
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
            vec4 base = albedo * fragColor;
            if (textured == 1) base *= texture(texture0, fragTexCoord);
            vec3 rgb = base.rgb + emission;
            if (unlit == 0)
            {
                vec3 light = fragLight;
                if (flatShading == 1)
                {
                    // The face's own normal, from how its surface runs across the pixel, turned to the
                    // viewer as a visible face's is.
                    vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                    if (dot(n, cameraPosition - fragPosition) < 0.0) n = -n;
                    light = ambient;
                    for (int i = 0; i < lightCount; i++)
                    {
                        light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
                    }
                }
                rgb = mix(fog.rgb, base.rgb * light + emission, clamp(fragClear, 0.0, 1.0));
            }
            finalColor = vec4(rgb, mix(base.a, 1.0, opaque));
        }
        """;
}

