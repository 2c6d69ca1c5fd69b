using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;
using Salon.Engine.Rendering;
using EngineColor = Salon.Engine.Rendering.Color;

namespace Salon.Desktop.Graphics;

/// <summary>One of the lit programs with its uniform locations and the raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int uvTransform;
    private readonly int ambient;
    private readonly int dirDirection;
    private readonly int dirColor;
    private readonly int pointCount;
    private readonly int pointPosition;
    private readonly int pointColor;
    private readonly int pointRange;
    private readonly int unlit;
    private readonly int textured;
    private readonly int emission;
    private readonly int alphaCutoff;
    private readonly int sheenColor;
    private readonly int viewPosition;
    private readonly Vector3[] dirs = new Vector3[ShaderSources.MaxDirectional];
    private readonly Vector3[] dirColors = new Vector3[ShaderSources.MaxDirectional];
    private readonly Vector3[] points = new Vector3[ShaderSources.MaxPoint];
    private readonly Vector3[] pointColors = new Vector3[ShaderSources.MaxPoint];
    private readonly float[] ranges = new float[ShaderSources.MaxPoint];
    private RMaterial material;

    private LitShader(Shader shader)
    {
        Shader = shader;
        uvTransform = Raylib.GetShaderLocation(shader, "uvTransform");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        dirDirection = Raylib.GetShaderLocation(shader, "dirDirection");
        dirColor = Raylib.GetShaderLocation(shader, "dirColor");
        pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        pointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
        pointColor = Raylib.GetShaderLocation(shader, "pointColor");
        pointRange = Raylib.GetShaderLocation(shader, "pointRange");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        textured = Raylib.GetShaderLocation(shader, "textured");
        emission = Raylib.GetShaderLocation(shader, "emission");
        alphaCutoff = Raylib.GetShaderLocation(shader, "alphaCutoff");
        sheenColor = Raylib.GetShaderLocation(shader, "sheenColor");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public Shader Shader { get; }

    /// <summary>The first of the four attribute locations of the per-instance matrix (-1 for the per-piece program).</summary>
    public int InstanceAttribute { get; private set; } = -1;

    /// <summary>Compiles a program; null when it does not compile or lacks what it needs.</summary>
    public static LitShader? TryLoad(string vertex, string fragment, bool instanced)
    {
        Shader s = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        if (instanced)
        {
            int at = Raylib.GetShaderLocationAttrib(s, "instanceTransform");
            if (at < 0)
            {
                Raylib.UnloadShader(s);
                return null;
            }

            // The instanced draw feeds per-instance matrices to the attribute at the model-matrix slot.
            s.Locs[(int)ShaderLocationIndex.MatrixModel] = at;
            return new LitShader(s) { InstanceAttribute = at };
        }

        return new LitShader(s);
    }

    /// <summary>Whether any point light is on, so the pass needs the programs that light per pixel.</summary>
    public static bool AnyPointLight(IReadOnlyList<Light> lights)
    {
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights[i].IsActiveAndEnabled && lights[i].Type == LightType.Point)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets the lights for a camera's pass (a default sun when the scene has none).</summary>
    public void SetLights(IReadOnlyList<Light> lights, EngineColor ambientColor)
    {
        int nd = 0;
        int np = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (!l.IsActiveAndEnabled)
            {
                continue;
            }

            EngineColor r = l.Radiance;
            if (l.Type == LightType.Directional && nd < dirs.Length)
            {
                dirs[nd] = Vector3.Normalize(l.Direction);
                dirColors[nd++] = new Vector3(r.R, r.G, r.B);
            }
            else if (l.Type == LightType.Point && np < points.Length)
            {
                points[np] = l.Transform.Position;
                pointColors[np] = new Vector3(r.R, r.G, r.B);
                ranges[np++] = l.Range;
            }
        }

        if (nd == 0 && np == 0)
        {
            dirs[0] = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
            dirColors[0] = new Vector3(0.8f, 0.8f, 0.78f);
            nd = 1;
        }

        // The directional sum always runs over every slot: the unused ones give nothing.
        for (int i = nd; i < dirs.Length; i++)
        {
            dirs[i] = Vector3.UnitY;
            dirColors[i] = Vector3.Zero;
        }

        var amb = new Vector3(ambientColor.R, ambientColor.G, ambientColor.B);
        Raylib.SetShaderValue(Shader, ambient, &amb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, pointCount, &np, ShaderUniformDataType.Int);
        fixed (Vector3* d = dirs, c = dirColors, p = points, pc = pointColors)
        {
            fixed (float* r = ranges)
            {
                Raylib.SetShaderValueV(Shader, dirDirection, d, ShaderUniformDataType.Vec3, dirs.Length);
                Raylib.SetShaderValueV(Shader, dirColor, c, ShaderUniformDataType.Vec3, dirs.Length);
                Raylib.SetShaderValueV(Shader, pointPosition, p, ShaderUniformDataType.Vec3, points.Length);
                Raylib.SetShaderValueV(Shader, pointColor, pc, ShaderUniformDataType.Vec3, points.Length);
                Raylib.SetShaderValueV(Shader, pointRange, r, ShaderUniformDataType.Float, ranges.Length);
            }
        }
    }

    /// <summary>Where the camera is, for the strand programs' highlight (others ignore it).</summary>
    public void SetView(Vector3 position)
    {
        if (viewPosition >= 0)
        {
            Raylib.SetShaderValue(Shader, viewPosition, &position, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>
    /// The raylib material for one engine material: colour, texture (sampled only when the material has a picture),
    /// texture placement, unlit, emission.
    /// </summary>
    public RMaterial Prepare(Salon.Engine.Rendering.Material m, Texture2D texture)
    {
        float t = m.MainTexture != null ? 1f : 0f;
        Raylib.SetShaderValue(Shader, textured, &t, ShaderUniformDataType.Float);
        Vector2 scale = m.TextureScale;
        Vector2 offset = m.TextureOffset;
        var uv = new Vector4(scale.X, scale.Y, offset.X, offset.Y);
        float u = m.Unlit ? 1f : 0f;
        EngineColor e = m.Emission;
        var em = new Vector3(e.R, e.G, e.B);
        Raylib.SetShaderValue(Shader, uvTransform, &uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, unlit, &u, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, emission, &em, ShaderUniformDataType.Vec3);
        if (alphaCutoff >= 0)
        {
            float cut = m.AlphaCutoff;
            EngineColor sh = m.Sheen;
            var sheen = new Vector3(sh.R, sh.G, sh.B);
            Raylib.SetShaderValue(Shader, alphaCutoff, &cut, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, sheenColor, &sheen, ShaderUniformDataType.Vec3);
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(m.Color);
        return material;
    }

    /// <summary>
    /// For a draw issued without raylib's mesh calls (with the program enabled): the view-projection matrix and the
    /// material's colour.
    /// </summary>
    public void SetPass(Matrix4x4 viewProjection, EngineColor color)
    {
        Rlgl.SetUniformMatrix(Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        SetColor(color);
    }

    /// <summary>For a piece drawn without raylib's mesh calls: its model and model-view-projection matrices (GL's order).</summary>
    public void SetPiece(Matrix4x4 model, Matrix4x4 modelViewProjection)
    {
        Rlgl.SetUniformMatrix(Shader.Locs[(int)ShaderLocationIndex.MatrixModel], model);
        Rlgl.SetUniformMatrix(Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], modelViewProjection);
    }

    /// <summary>The material's colour, with the program enabled.</summary>
    public void SetColor(EngineColor color)
    {
        // Through bytes, as raylib's own draws pass it, so both paths give the same colour.
        Raylib_cs.Color b = RaylibColors.From(color);
        var c = new Vector4(b.R / 255f, b.G / 255f, b.B / 255f, b.A / 255f);
        Rlgl.SetUniform(Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &c, (int)ShaderUniformDataType.Vec4, 1);
    }

    public void Dispose()
    {
        // The material's maps are raylib's; the shader is ours.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(material.Maps);
        material = default;
    }
}
