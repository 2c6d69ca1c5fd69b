namespace Salon.Desktop.Graphics;

/// <summary>
/// The GLSL 330 programs of the 3D pass: one piece at a time, and many pieces in one instanced draw; each with and
/// without point lights. Ambient and directional light are summed at the vertices, point lights per pixel, and a
/// material without a picture samples none: on a software rasterizer the per-pixel work was most of a frame, and
/// with diffuse light alone both ways look alike.
/// </summary>
internal static class ShaderSources
{
    public const int MaxDirectional = 4;
    public const int MaxPoint = 4;

    /// <summary>The vertex program for one piece at a time or for instances, with or without point lights.</summary>
    public static string Vertex(bool instanced, bool points) => VertexHeader + (points ? PointOutputs : "") + (instanced ? InstancedMain : PieceMain).Replace("POINTS", points ? PointVaryings : "", StringComparison.Ordinal);

    /// <summary>The fragment program, with or without point lights.</summary>
    public static string Fragment(bool points) => points ? FragmentHeader + PointInputs + FragmentMain.Replace("POINTS", PointSum, StringComparison.Ordinal) : FragmentHeader + FragmentMain.Replace("POINTS", "", StringComparison.Ordinal);

    // The four directional lights are summed unrolled; unused ones have no colour.
    private const string VertexHeader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 ambient;
        uniform vec3 dirDirection[4];
        uniform vec3 dirColor[4];
        out vec2 fragTexCoord;
        out vec3 fragLight;
        vec3 Directional(vec3 n)
        {
            return ambient
                + dirColor[0] * max(dot(n, -dirDirection[0]), 0.0)
                + dirColor[1] * max(dot(n, -dirDirection[1]), 0.0)
                + dirColor[2] * max(dot(n, -dirDirection[2]), 0.0)
                + dirColor[3] * max(dot(n, -dirDirection[3]), 0.0);
        }

        """;

    private const string PointOutputs = """
        out vec3 fragNormal;
        out vec3 fragPosition;

        """;

    private const string PointVaryings = """
            fragNormal = n;
            fragPosition = world.xyz;
        """;

    private const string PieceMain = """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragLight = Directional(n);
        POINTS
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // mvp carries view x projection only; each instance brings its own model matrix as an attribute. The normal
    // goes through the matrix's cofactors: the inverse transpose up to a scale, which the normalize takes away.
    private const string InstancedMain = """
        in mat4 instanceTransform;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            mat3 cofactors = mat3(c0, cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cofactors * vertexNormal * sign(dot(m[0], c0)));
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragLight = Directional(n);
        POINTS
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentHeader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float textured;
        uniform float unlit;
        uniform vec3 emission;
        out vec4 finalColor;

        """;

    private const string PointInputs = """
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];

        """;

    private const string FragmentMain = """
        void main()
        {
            vec4 base = colDiffuse;
            if (textured > 0.5)
            {
                base *= texture(texture0, fragTexCoord);
            }
            if (unlit > 0.5)
            {
                finalColor = base;
                return;
            }
            vec3 light = fragLight;
        POINTS
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;

    private const string PointSum = """
            vec3 n = normalize(fragNormal);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float dist = max(length(d), 1e-4);
                float fade = clamp(1.0 - dist / max(pointRange[i], 1e-4), 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / dist), 0.0) * fade * fade;
            }
        """;
}
