namespace Salon.Desktop.Graphics;

/// <summary>
/// The GLSL 330 programs of the 3D pass: one piece at a time, and many pieces in one instanced draw; each with and
/// without point lights. Both light faces drawn from both sides (folded two-sided parts) on either side. Ambient and directional light are summed at the vertices, point lights per pixel, and a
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

    /// <summary>The vertex program of strand cards (hair), for one piece at a time or for instances.</summary>
    public static string StrandVertex(bool instanced) => VertexHeader + StrandOutputs + (instanced ? StrandInstancedMain : StrandPieceMain);

    /// <summary>
    /// The fragment program of strand cards: the picture's alpha cut off (no blending, so the depth test holds), and
    /// the vertices' highlight across the strands laid on the strands. Point lights are left out: the rooms light
    /// hair with directional ones.
    /// </summary>
    public static string StrandFragment => FragmentHeader + StrandFragmentMain;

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
        out vec3 fragLightBack;
        // The light on the side the normal points out of, and on the other side (for faces drawn from both).
        void Directional(vec3 n)
        {
            vec4 d = vec4(dot(n, -dirDirection[0]), dot(n, -dirDirection[1]), dot(n, -dirDirection[2]), dot(n, -dirDirection[3]));
            vec4 f = max(d, 0.0);
            vec4 b = max(-d, 0.0);
            fragLight = ambient + dirColor[0] * f.x + dirColor[1] * f.y + dirColor[2] * f.z + dirColor[3] * f.w;
            fragLightBack = ambient + dirColor[0] * b.x + dirColor[1] * b.y + dirColor[2] * b.z + dirColor[3] * b.w;
        }
        // Through the matrix's cofactors: the inverse transpose up to a scale, which the normalize takes away.
        vec3 Normal(mat3 m, vec3 n)
        {
            vec3 c0 = cross(m[1], m[2]);
            mat3 cofactors = mat3(c0, cross(m[2], m[0]), cross(m[0], m[1]));
            return normalize(cofactors * n * sign(dot(m[0], c0)));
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
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 n = Normal(mat3(matModel), vertexNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            Directional(n);
        POINTS
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // mvp carries view x projection only; each instance brings its own model matrix as an attribute.
    private const string InstancedMain = """
        in mat4 instanceTransform;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            vec3 n = Normal(mat3(instanceTransform), vertexNormal);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            Directional(n);
        POINTS
            gl_Position = mvp * world;
        }
        """;

    // The highlight is worked out at the vertices: per pixel it cost more than the strands themselves on a
    // software rasterizer, and the picture's own shade still breaks it up strand by strand.
    private const string StrandOutputs = """
        uniform vec3 sheenColor;
        uniform vec3 viewPosition;
        out vec3 fragSheen;
        out float fragSoftSheen;
        out float fragShade;
        // A number from 0 to 1 for where a piece sits: each piece its own shade and its own run of strands.
        float PieceHash(vec3 o)
        {
            return fract(sin(dot(o, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
        }
        // Strands run square to the card's x axis, in the card: the highlight is brightest where the half vector
        // stands square to them, a sharp one in the light's colour and a softer one shifted toward the tips.
        void Strand(mat3 m, vec3 n, vec3 origin, vec3 position)
        {
            float h = PieceHash(origin);
            fragShade = 0.86 + 0.26 * h;
            fragTexCoord.x += floor(h * 16.0) * 0.37;
            fragSheen = vec3(0.0);
            fragSoftSheen = 0.0;
            if (sheenColor.r + sheenColor.g + sheenColor.b > 0.0)
            {
                vec3 t = normalize(cross(n, m[0]));
                vec3 v = normalize(viewPosition - position);
                // The side of the card the eye is on is the one lit.
                vec3 side = dot(n, v) < 0.0 ? -n : n;
                vec3 hv = normalize(v - dirDirection[0]);
                float d1 = dot(normalize(t + side * 0.12), hv);
                float d2 = dot(normalize(t - side * 0.3), hv);
                float along = 0.45 + 0.55 * clamp(vertexTexCoord.y, 0.0, 1.0);
                fragSheen = sheenColor * dirColor[0] * pow(max(1.0 - d1 * d1, 0.0), 48.0) * along;
                fragSoftSheen = 0.35 * pow(max(1.0 - d2 * d2, 0.0), 10.0) * along;
            }
        }

        """;

    private const string StrandPieceMain = """
        uniform mat4 matModel;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            mat3 m = mat3(matModel);
            vec3 n = Normal(m, vertexNormal);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            Directional(n);
            Strand(m, n, matModel[3].xyz, world.xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string StrandInstancedMain = """
        in mat4 instanceTransform;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            mat3 m = mat3(instanceTransform);
            vec3 n = Normal(m, vertexNormal);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            Directional(n);
            Strand(m, n, instanceTransform[3].xyz, world.xyz);
            gl_Position = mvp * world;
        }
        """;

    private const string StrandFragmentMain = """
        in vec3 fragSheen;
        in float fragSoftSheen;
        in float fragShade;
        uniform float alphaCutoff;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec4 base = colDiffuse * tex;
            if (base.a < alphaCutoff)
            {
                discard;
            }
            if (unlit > 0.5)
            {
                finalColor = vec4(base.rgb, 1.0);
                return;
            }
            vec3 light = gl_FrontFacing ? fragLightBack : fragLight;
            // The highlight lies on the strands, by the picture's shade, not on the gaps between them.
            vec3 c = base.rgb * (fragShade * light + fragSoftSheen * tex.r) + fragSheen * tex.r;
            finalColor = vec4(c + emission, 1.0);
        }
        """;

    /// <summary>Takes its corners in clip space, as they come.</summary>
    public const string DepthLayVertex = """
        #version 330
        in vec3 vertexPosition;
        void main()
        {
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>Writes each pixel's depth from the kept picture's depth (texture0), texel for pixel.</summary>
    public const string DepthLayFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            gl_FragDepth = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).r;
            finalColor = vec4(0.0);
        }
        """;

    /// <summary>A box given in clip space, with the texture coordinates of its corners.</summary>
    public const string ColorLayVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>Writes each pixel's colour from the kept picture's colour (texture0), texel for pixel.</summary>
    public const string ColorLayFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private const string FragmentHeader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in vec3 fragLightBack;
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
            // The pass culls GL's front faces, so only a face drawn from both sides shows one: its back.
            vec3 light = gl_FrontFacing ? fragLightBack : fragLight;
        POINTS
            finalColor = vec4(base.rgb * light + emission, base.a);
        }
        """;

    private const string PointSum = """
            vec3 n = normalize(fragNormal) * (gl_FrontFacing ? -1.0 : 1.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float dist = max(length(d), 1e-4);
                float fade = clamp(1.0 - dist / max(pointRange[i], 1e-4), 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / dist), 0.0) * fade * fade;
            }
        """;
}
