using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;
using Salon.Engine.Rendering;
using EngineColor = Salon.Engine.Rendering.Color;
using EngineMaterial = Salon.Engine.Rendering.Material;
using EngineMesh = Salon.Engine.Rendering.Mesh;

namespace Salon.Desktop.Graphics;

/// <summary>
/// Draws the 3D model through each enabled camera in depth order. Opaque pieces that share a mesh and a material
/// go in one instanced draw, nearest first and from an instance buffer of their own that is updated in place, so
/// the depth test spares the rasterizer what is hidden; see-through pieces are drawn one by one, farthest first.
/// <para>
/// The engine's matrices are row-vector ones whose view and projection already give OpenGL clip space, so they go
/// to raylib transposed, and with them the engine's front faces (clockwise) come out clockwise on screen: the pass
/// culls OpenGL's front faces (counter-clockwise) instead of the back ones.
/// </para>
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;
    private const int MatrixBytes = 64;
    private const long ForgetBatchAfterFrames = 600;

    private readonly GpuCache cache;
    private readonly LitShader plainPiece;
    private readonly LitShader? plainInstanced;
    private readonly LitShader pointPiece;
    private readonly LitShader? pointInstanced;
    private readonly LitShader strandPiece;
    private readonly LitShader? strandInstanced;
    private LitShader piece;
    private LitShader? instanced;
    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly List<Batch> activeBatches = new();
    private readonly List<SeeThrough> seeThrough = new();
    private readonly Comparison<SeeThrough> farthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private readonly Dictionary<BatchKey, int> expected = new();
    private readonly Dictionary<EngineMesh, int> partsOfMesh = new(ReferenceEqualityComparer.Instance);
    private readonly Action<CameraPass>? afterCamera;
    private long frame;
    private Batch? memoBatch;
    private RenderTexture2D target;
    private Camera? lastCamera;
    private Matrix4x4 lastView;
    private Matrix4x4 lastViewProjection;

    public SceneRenderer(GpuCache cache, Action<CameraPass>? afterCamera = null)
    {
        this.cache = cache;
        this.afterCamera = afterCamera;
        plainPiece = Load(instanced: false, points: false) ?? throw new InvalidOperationException("the 3D shader did not compile");
        pointPiece = Load(instanced: false, points: true) ?? throw new InvalidOperationException("the 3D shader did not compile");
        plainInstanced = Load(instanced: true, points: false);
        pointInstanced = plainInstanced != null ? Load(instanced: true, points: true) : null;
        if (pointInstanced == null)
        {
            plainInstanced?.Dispose();
            plainInstanced = null;
        }

        strandPiece = LitShader.TryLoad(ShaderSources.StrandVertex(false), ShaderSources.StrandFragment, false) ?? throw new InvalidOperationException("the strand shader did not compile");
        strandInstanced = plainInstanced != null ? LitShader.TryLoad(ShaderSources.StrandVertex(true), ShaderSources.StrandFragment, true) : null;
        piece = plainPiece;
        instanced = plainInstanced;
        Shader layer = Raylib.LoadShaderFromMemory(ShaderSources.DepthLayVertex, ShaderSources.DepthLayFragment);
        depthLayer = layer.Id != 0 && layer.Id != Rlgl.GetShaderIdDefault() ? layer : null;
        Shader colors = Raylib.LoadShaderFromMemory(ShaderSources.ColorLayVertex, ShaderSources.ColorLayFragment);
        colorLayer = colors.Id != 0 && colors.Id != Rlgl.GetShaderIdDefault() ? colors : null;
    }

    /// <summary>False when the instanced program could not be made; every piece is then drawn on its own.</summary>
    public bool InstancingAvailable => plainInstanced != null;

    /// <summary>Draws every piece on its own even when instancing is there (for measurements).</summary>
    public bool ForcePerPiece { get; set; }

    /// <summary>Pieces drawn in the last camera's pass, opaque and see-through.</summary>
    public int DrawnPieces { get; private set; }

    /// <summary>Of those, the see-through ones (drawn one by one, farthest first, writing no depth).</summary>
    public int SeeThroughPieces { get; private set; }

    /// <summary>Of those, the ones drawn with their mesh's cheaper stand-in because they were small on screen.</summary>
    public int DistantPieces { get; private set; }

    /// <summary>Pieces left out of the last camera's pass because they lay outside its view.</summary>
    public int Culled { get; private set; }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws the cameras; with none, clears to the default background. Below a scale of 1 the 3D picture is drawn
    /// into a smaller target and stretched over the window (the UI stays sharp, drawn after at full size): on a
    /// software rasterizer the pixels are most of a frame.
    /// </summary>
    public void Draw(int screenWidth, int screenHeight, float scale = 1f)
    {
        DrawCalls = 0;
        frame++;
        if (frame % ForgetBatchAfterFrames == 0)
        {
            ForgetUnusedBatches();
        }

        if (!(scale < 0.999f) || !float.IsFinite(scale))
        {
            DrawCameras(screenWidth, screenHeight, 1f);
            return;
        }

        float s = Math.Clamp(scale, 0.1f, 1f);
        int tw = Math.Max(1, (int)MathF.Round(screenWidth * s));
        int th = Math.Max(1, (int)MathF.Round(screenHeight * s));
        if (target.Id == 0 || target.Texture.Width != tw || target.Texture.Height != th)
        {
            if (target.Id != 0)
            {
                Raylib.UnloadRenderTexture(target);
            }

            target = Raylib.LoadRenderTexture(tw, th);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(target);
        DrawCameras(tw, th, s);
        Raylib.EndTextureMode();

        // Render targets hold their rows bottom up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void DrawCameras(int width, int height, float scale)
    {
        IReadOnlyList<Camera> cameras = Camera.AllCameras;
        if (cameras.Count == 0)
        {
            GlClear.All(new Raylib_cs.Color(24, 24, 28, 255));
            return;
        }

        // A first camera that fills the view with its own colour clears it anyway: one full clear, not two.
        Camera? first = null;
        for (int i = 0; i < cameras.Count && first == null; i++)
        {
            if (cameras[i].IsActiveAndEnabled)
            {
                first = cameras[i];
            }
        }

        if (first == null || first.ClearFlags != CameraClearFlags.SolidColor || !Covers(first, width, height, scale))
        {
            GlClear.All(Raylib_cs.Color.Black);
        }

        // The kept picture serves the first camera only, when it clears the whole view with its colour.
        bool mayKeep = first != null && first.ClearFlags == CameraClearFlags.SolidColor && Covers(first, width, height, scale);
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c.IsActiveAndEnabled)
            {
                DrawCamera(c, width, height, scale, mayKeep && ReferenceEquals(c, first));
            }
        }
    }

    private static (int X, int Y, int W, int H) PixelRect(Camera cam, float scale) =>
        ((int)(cam.PixelX * scale), (int)(cam.PixelY * scale), (int)(cam.PixelWidth * scale), (int)(cam.PixelHeight * scale));

    private static bool Covers(Camera cam, int width, int height, float scale)
    {
        (int x, int y, int w, int h) = PixelRect(cam, scale);
        return x == 0 && y == 0 && w == width && h == height;
    }

    public void Dispose()
    {
        foreach (Batch b in batches.Values)
        {
            b.Dispose();
        }

        batches.Clear();
        DisposeKept();
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        plainPiece.Dispose();
        pointPiece.Dispose();
        plainInstanced?.Dispose();
        pointInstanced?.Dispose();
        strandPiece.Dispose();
        strandInstanced?.Dispose();
    }

    private static LitShader? Load(bool instanced, bool points) =>
        LitShader.TryLoad(ShaderSources.Vertex(instanced, points), ShaderSources.Fragment(points), instanced);

    private void DrawCamera(Camera cam, int screenWidth, int screenHeight, float scale, bool mayKeep)
    {
        (int x, int y, int w, int h) = PixelRect(cam, scale);
        bool full = x == 0 && y == 0 && w == screenWidth && h == screenHeight;
        Rlgl.DrawRenderBatchActive();
        if (!full)
        {
            Rlgl.Viewport(x, y, w, h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }

        Matrix4x4 view = cam.ViewMatrix;
        Matrix4x4 projection = cam.ProjectionMatrix;
        Matrix4x4 viewProjection = view * projection;
        bool tracking = mayKeep && KeepStill && KeptOffReason == null;
        bool keeping = tracking && BeginKept(cam, view, viewProjection, w, h);
        if (!tracking)
        {
            trackedFrame = -1;
        }

        if (cam.ClearFlags == CameraClearFlags.SolidColor && !keeping)
        {
            GlClear.All(RaylibColors.From(cam.BackgroundColor));
        }
        else if (cam.ClearFlags == CameraClearFlags.DepthOnly)
        {
            GlClear.Depth();
        }

        var pass = new CameraPass(cam, view, projection);

        // BeginMode3D sets up the matrix stack; the engine's own matrices then replace raylib's.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.SetCullFace(RlCullFaceFront);

        IReadOnlyList<Light> lights = Light.Active;
        EngineColor ambient = Light.Ambient;
        bool points = LitShader.AnyPointLight(lights);
        piece = points ? pointPiece : plainPiece;
        instanced = points ? pointInstanced : plainInstanced;
        piece.SetLights(lights, ambient);
        instanced?.SetLights(lights, ambient);
        Vector3 eye = cam.Transform.Position;
        strandPiece.SetLights(lights, ambient);
        strandPiece.SetView(eye);
        strandInstanced?.SetLights(lights, ambient);
        strandInstanced?.SetView(eye);

        // Pixels a unit spans at a depth of one: what a piece's size on screen is worked out from.
        pixelsPerUnit = projection.M34 != 0f ? 0.5f * h * MathF.Abs(projection.M22) : 0f;
        Collect(cam, view, viewProjection, tracking, keeping, w, h);
        if (keeping && KeptPieces == 0 && dirty.IsEmpty)
        {
            // Nothing held still: a clear costs less than the copy.
            GlClear.All(RaylibColors.From(cam.BackgroundColor));
        }
        else if (keeping && !DrawKept(cam, viewProjection, w, h))
        {
            // Given up: this frame is drawn whole, as it was before.
            GlClear.All(RaylibColors.From(cam.BackgroundColor));
            Collect(cam, view, viewProjection, false, false, w, h);
        }

        DrawOpaque(activeBatches, viewProjection);
        DrawSeeThrough(viewProjection);
        afterCamera?.Invoke(pass);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RlCullFaceBack);
        Raylib.EndMode3D();
        if (!full)
        {
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        }
    }

    private void Collect(Camera cam, Matrix4x4 view, Matrix4x4 viewProjection, bool tracking, bool keeping, int width, int height)
    {
        foreach (Batch b in activeBatches)
        {
            b.Count = 0;
        }

        activeBatches.Clear();
        seeThrough.Clear();
        Culled = 0;
        DistantPieces = 0;
        KeptPieces = 0;
        liveBoxCount = 0;
        mergeBelow = DepthLayer != null ? 0 : (long)width * height / 7;
        bool viewMoved = cam != lastCamera || view != lastView || viewProjection != lastViewProjection;
        lastCamera = cam;
        lastView = view;
        lastViewProjection = viewProjection;
        Frustum frustum = Frustum.Of(viewProjection);
        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.Visible;
        int mask = cam.CullingMask;
        EngineMesh? memoMesh = null;
        GpuMesh? memoGpu = null;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMesh? mesh = r.Mesh;
            if (mesh == null || r.Materials.Count == 0 || !r.Enabled || (mask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            if (!ReferenceEquals(mesh, memoMesh) || memoGpu!.Version != mesh.Version)
            {
                memoMesh = mesh;
                memoGpu = cache.Mesh(mesh);
            }

            // A bounds test is all that a piece out of the view costs.
            Salon.Engine.Core.Transform transform = r.Transform;
            Matrix4x4 world = transform.LocalToWorld;
            Vector3 centre = Vector3.Transform(memoGpu!.Centre, world);
            float radius = memoGpu.Radius * LargestScale(world);
            if (!frustum.Touches(centre, radius))
            {
                Culled++;
                continue;
            }

            float depth = ViewDepth(centre, view);

            // The kept picture's patches want what the part covers on screen as tightly as it is known: its placed
            // box, not its sphere (a wall's sphere covers the whole view, a flat card's is mostly air). Worked out
            // only for what is drawn this frame or goes into the picture.
            GpuMesh shape = memoGpu;
            GpuMesh? stand = null;
            bool boxed = false;
            PixelBox box = PixelBox.None;
            if (mesh.Distant is EngineMesh distant && pixelsPerUnit > 0f && depth > 0f && 2f * radius * pixelsPerUnit < DistantBelowPixels * depth)
            {
                if (keeping)
                {
                    stand = cache.Mesh(distant);
                }

                mesh = distant;
                DistantPieces++;
            }

            long version = transform.Version;
            int parts = mesh.SubMeshes.Count;
            for (int s = 0; s < parts; s++)
            {
                EngineMaterial? m = r.MaterialFor(s);
                if (m == null || m.Color.A <= 0f)
                {
                    continue;
                }

                if (m.IsTransparent)
                {
                    if (keeping)
                    {
                        AddLive(BoxOnce(ref boxed, ref box, shape, stand, world, viewProjection, width, height));
                    }

                    seeThrough.Add(new SeeThrough(mesh, s, m, world, depth));
                    continue;
                }

                if (tracking)
                {
                    int slot = TrackKept(r, s, mesh, m, world, depth, depth + radius, keeping);
                    if (slot == KeptAlready)
                    {
                        continue;
                    }

                    if (slot >= 0)
                    {
                        AddKept(slot, BoxOnce(ref boxed, ref box, shape, stand, world, viewProjection, width, height), viewProjection, width, height);
                        continue;
                    }
                }

                if (keeping)
                {
                    AddLive(BoxOnce(ref boxed, ref box, shape, stand, world, viewProjection, width, height));
                }

                Batch? batch = memoBatch;
                if (batch == null || !ReferenceEquals(batch.Mesh, mesh) || batch.SubMesh != s || !ReferenceEquals(batch.Material, m))
                {
                    var key = new BatchKey(mesh, s, m);
                    if (!batches.TryGetValue(key, out batch))
                    {
                        batch = new Batch(mesh, s, m, SizeOfNew(mesh));
                        batches[key] = batch;
                    }

                    memoBatch = batch;
                }

                if (batch.Count == 0)
                {
                    activeBatches.Add(batch);
                    batch.LastUsedFrame = frame;
                }

                batch.Add(r, version, world, depth, depth + radius);
            }

            // Materials beyond the parts are extra passes over the last part (a glow), drawn as a shell just round it.
            for (int x = parts; x < r.Materials.Count && parts > 0; x++)
            {
                EngineMaterial extra = r.Materials[x];
                if (extra.Color.A > 0f)
                {
                    Matrix4x4 shell = Matrix4x4.CreateScale(ExtraPassScale) * world;
                    if (keeping)
                    {
                        GpuMesh shellOf = cache.Mesh(mesh);
                        AddLive(PixelBox.OfBox(shellOf.Centre, shellOf.Extents, shell, viewProjection, width, height));
                    }

                    seeThrough.Add(new SeeThrough(mesh, parts - 1, extra, shell, depth - 0.001f));
                }
            }
        }

        memoBatch = null;
        if (tracking)
        {
            SweepKept();
        }

        DrawnPieces = seeThrough.Count + KeptPieces;
        SeeThroughPieces = seeThrough.Count;
        foreach (Batch b in activeBatches)
        {
            b.Finish(viewMoved);
            DrawnPieces += b.Count;
        }

        SortByFarSide(activeBatches);
    }

    /// <summary>
    /// Small near things first and the big surfaces round them (the room) last, so that what the head hides fails
    /// the depth test before it is shaded; ties keep the order they came in.
    /// </summary>
    private static void SortByFarSide(List<Batch> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            Batch b = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].FarSide > b.FarSide)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = b;
        }
    }

    private const float ExtraPassScale = 1.06f;

    /// <summary>A piece whose bounding sphere is less than this many pixels across on screen is drawn with its mesh's stand-in.</summary>
    private const float DistantBelowPixels = 14f;

    private float pixelsPerUnit;
    private LitShader current = null!;

    /// <summary>The largest factor by which a matrix stretches a length (its longest axis).</summary>
    private static float LargestScale(in Matrix4x4 m)
    {
        float x = (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13);
        float y = (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23);
        float z = (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static PixelBox BoxOnce(ref bool boxed, ref PixelBox box, GpuMesh shape, GpuMesh? stand, in Matrix4x4 world, in Matrix4x4 viewProjection, int width, int height)
    {
        if (!boxed)
        {
            box = PixelBox.OfBox(shape.Centre, shape.Extents, world, viewProjection, width, height);
            if (stand != null)
            {
                box = box.Union(PixelBox.OfBox(stand.Centre, stand.Extents, world, viewProjection, width, height));
            }

            boxed = true;
        }

        return box;
    }

    private static float ViewDepth(Vector3 p, in Matrix4x4 view) =>
        (p.X * view.M13) + (p.Y * view.M23) + (p.Z * view.M33) + view.M43;

    private void DrawOpaque(List<Batch> list, Matrix4x4 viewProjection)
    {
        foreach (Batch b in list)
        {
            GpuMesh gpu = cache.Mesh(b.Mesh);
            Texture2D tex = cache.Texture(b.Material.MainTexture);
            RMesh[] chunks = Chunks(gpu, b.SubMesh, b.Material, out bool folded);
            bool strands = b.Material.IsStrands;
            LitShader? many = strands ? strandInstanced : instanced;
            if (many != null && !ForcePerPiece && b.Count > 1)
            {
                DrawInstanced(many, b, chunks, tex, Matrix4x4.Transpose(viewProjection));
            }
            else
            {
                BeginPieces(b.Material, tex, strands ? strandPiece : piece);
                for (int i = 0; i < b.Count; i++)
                {
                    DrawPiece(chunks, b.Worlds[i], viewProjection);
                }

                EndPieces();
            }

            if (folded)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }
    }

    /// <summary>
    /// The chunks to draw a part with: the folded ones, with culling off until the caller turns it on again, for
    /// a two-sided part in a material without a picture.
    /// </summary>
    private static RMesh[] Chunks(GpuMesh gpu, int subMesh, EngineMaterial material, out bool folded)
    {
        if (material.TwoSided)
        {
            folded = true;
            Rlgl.DisableBackfaceCulling();
            return gpu.Parts[subMesh];
        }

        RMesh[]? half = gpu.Folded[subMesh];
        folded = half != null && material.MainTexture == null;
        if (!folded)
        {
            return gpu.Parts[subMesh];
        }

        Rlgl.DisableBackfaceCulling();
        return half!;
    }

    /// <summary>Sets the per-piece program up once for a run of pieces in one material.</summary>
    private void BeginPieces(EngineMaterial material, Texture2D tex, LitShader? program = null)
    {
        LitShader p = program ?? piece;
        current = p;
        p.Prepare(material, tex);
        Rlgl.EnableShader(p.Shader.Id);
        p.SetColor(material.Color);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex.Id);
    }

    /// <summary>One piece: its two matrices and a draw per chunk, without raylib's per-draw setup of the whole material.</summary>
    private void DrawPiece(RMesh[] chunks, in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        current.SetPiece(Matrix4x4.Transpose(world), Matrix4x4.Transpose(world * viewProjection));
        foreach (RMesh chunk in chunks)
        {
            if (Rlgl.EnableVertexArray(chunk.VaoId))
            {
                Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
                DrawCalls++;
            }
        }
    }

    private static void EndPieces()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// One instanced draw per chunk from the batch's own instance buffer. Raylib's instanced draw would make,
    /// fill and free a buffer on every call.
    /// </summary>
    private void DrawInstanced(LitShader shader, Batch b, RMesh[] chunks, Texture2D tex, Matrix4x4 viewProjection)
    {
        shader.Prepare(b.Material, tex);
        Rlgl.EnableShader(shader.Shader.Id);
        shader.SetPass(viewProjection, b.Material.Color);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex.Id);
        uint buffer = b.Upload();
        uint at = (uint)shader.InstanceAttribute;
        foreach (RMesh chunk in chunks)
        {
            if (!Rlgl.EnableVertexArray(chunk.VaoId))
            {
                continue;
            }

            // The instance attribute's source lives in the mesh's vertex array, which batches of other materials share.
            Rlgl.EnableVertexBuffer(buffer);
            for (uint c = 0; c < 4; c++)
            {
                Rlgl.EnableVertexAttribute(at + c);
                Rlgl.SetVertexAttribute(at + c, 4, GlFloat, false, MatrixBytes, (int)(c * 16));
                Rlgl.SetVertexAttributeDivisor(at + c, 1);
            }

            Rlgl.DrawVertexArrayElementsInstanced(0, chunk.TriangleCount * 3, null, b.Count);
            DrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void ForgetUnusedBatches()
    {
        // A kept part's batch is wanted again as soon as its patch is, however long ago it was drawn.
        for (int i = 0; i < slotCount; i++)
        {
            if (slots[i].Kept && keptBatches.TryGetValue(new BatchKey(slots[i].Mesh!, slots[i].SubMesh, slots[i].Material!), out Batch? k))
            {
                k.LastUsedFrame = frame;
            }
        }

        Forget(batches);
        Forget(keptBatches);
    }

    private void Forget(Dictionary<BatchKey, Batch> from)
    {
        // The loaded scene's own batches stay, however long their parts are out of sight. Removing while going
        // through a dictionary is allowed and needs no list of what to remove.
        foreach (KeyValuePair<BatchKey, Batch> kv in from)
        {
            if (frame - kv.Value.LastUsedFrame > ForgetBatchAfterFrames && !expected.ContainsKey(kv.Key))
            {
                from.Remove(kv.Key);
                kv.Value.Dispose();
            }
        }
    }

    /// <summary>
    /// Makes the batches of a scene that has just loaded, each as big as the parts the scene holds for it (hidden
    /// ones too): a part that first shows in play (a root uncovered, a clump landing, a piece falling in its
    /// batch) then never makes a batch, or its list, grow in the middle of a frame.
    /// </summary>
    public void Prepare(IReadOnlyList<MeshRenderer> renderers)
    {
        expected.Clear();
        partsOfMesh.Clear();
        int seeThroughParts = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh == null || r.Materials.Count == 0)
            {
                continue;
            }

            // The mesh and, small on screen, its stand-in.
            seeThroughParts += Count(r, r.Mesh);
            if (r.Mesh.Distant is EngineMesh distant)
            {
                seeThroughParts += Count(r, distant);
            }
        }

        foreach (KeyValuePair<BatchKey, int> kv in expected)
        {
            int size = BatchSize(kv.Value);
            Reserve(batches, kv.Key, size);
            Reserve(keptBatches, kv.Key, size);
        }

        activeBatches.EnsureCapacity(expected.Count);
        keptActive.EnsureCapacity(expected.Count);
        seeThrough.EnsureCapacity(seeThroughParts);
    }

    // Counts a renderer's opaque parts drawn with that mesh by batch; returns its see-through ones.
    private int Count(MeshRenderer r, EngineMesh mesh)
    {
        int parts = mesh.SubMeshes.Count;
        int seeThroughParts = parts > 0 ? Math.Max(0, r.Materials.Count - parts) : 0;
        CollectionsMarshal.GetValueRefOrAddDefault(partsOfMesh, mesh, out _) += parts;
        for (int s = 0; s < parts; s++)
        {
            EngineMaterial? m = r.MaterialFor(s);
            if (m == null)
            {
                continue;
            }

            if (m.IsTransparent)
            {
                seeThroughParts++;
            }
            else
            {
                CollectionsMarshal.GetValueRefOrAddDefault(expected, new BatchKey(mesh, s, m), out _)++;
            }
        }

        return seeThroughParts;
    }

    // Room for a piece and the look-alike that falls in its place, both drawn in the frame of the cut.
    private static int BatchSize(int parts) => Math.Max(16, parts + (parts / 8) + 1);

    private static void Reserve(Dictionary<BatchKey, Batch> into, BatchKey key, int size)
    {
        if (into.TryGetValue(key, out Batch? b))
        {
            b.Reserve(size);
        }
        else
        {
            into[key] = new Batch(key.Mesh, key.SubMesh, key.Material, size);
        }
    }

    /// <summary>The size of a batch the loaded scene did not have: as many as the parts of its mesh (its material came later).</summary>
    private int SizeOfNew(EngineMesh mesh) => partsOfMesh.TryGetValue(mesh, out int n) ? BatchSize(n) : 16;

    private void DrawSeeThrough(in Matrix4x4 viewProjection)
    {
        if (seeThrough.Count == 0)
        {
            return;
        }

        seeThrough.Sort(farthestFirst);
        Rlgl.DisableDepthMask();
        foreach (SeeThrough t in seeThrough)
        {
            GpuMesh gpu = cache.Mesh(t.Mesh);
            RMesh[] chunks = Chunks(gpu, t.SubMesh, t.Material, out bool folded);
            BeginPieces(t.Material, cache.Texture(t.Material.MainTexture), t.Material.IsStrands ? strandPiece : piece);
            DrawPiece(chunks, t.World, viewProjection);
            EndPieces();
            if (folded)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        Rlgl.EnableDepthMask();
    }

    private readonly record struct BatchKey(EngineMesh Mesh, int SubMesh, EngineMaterial Material)
    {
        public bool Equals(BatchKey other) =>
            ReferenceEquals(Mesh, other.Mesh) && SubMesh == other.SubMesh && ReferenceEquals(Material, other.Material);

        public override int GetHashCode() =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh), SubMesh, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Material));
    }

    private readonly record struct SeeThrough(EngineMesh Mesh, int SubMesh, EngineMaterial Material, Matrix4x4 World, float Depth);

    /// <summary>
    /// The pieces of one mesh part and material seen this pass, with their GPU instance buffer. When the same
    /// pieces come again, none moved and the view stayed, the sorted list and the buffer of the last pass serve.
    /// </summary>
    private sealed class Batch : IDisposable
    {
        private float[] depths = new float[16];
        private Matrix4x4[] added = new Matrix4x4[16];
        private float[] addedDepths = new float[16];
        private MeshRenderer?[] pieces = new MeshRenderer?[16];
        private long[] versions = new long[16];
        private int lastCount;
        private bool changed = true;
        private bool uploaded;
        private uint buffer;
        private int bufferCapacity;

        public Batch(EngineMesh mesh, int subMesh, EngineMaterial material, int capacity = 16)
        {
            Mesh = mesh;
            SubMesh = subMesh;
            Material = material;
            if (capacity > 16)
            {
                depths = new float[capacity];
                added = new Matrix4x4[capacity];
                addedDepths = new float[capacity];
                pieces = new MeshRenderer?[capacity];
                versions = new long[capacity];
                Worlds = new Matrix4x4[capacity];
            }
        }

        public EngineMesh Mesh { get; }

        public int SubMesh { get; }

        public EngineMaterial Material { get; }

        /// <summary>The engine's world matrices, nearest first: row by row is the column-major order GL reads.</summary>
        public Matrix4x4[] Worlds { get; private set; } = new Matrix4x4[16];

        public int Count { get; set; }

        /// <summary>The depth of the far side of the piece whose far side is nearest: the batch's place in the pass.</summary>
        public float FarSide { get; private set; } = float.MaxValue;

        public long LastUsedFrame { get; set; }

        public void Add(MeshRenderer piece, long version, in Matrix4x4 world, float depth, float farSide)
        {
            if (Count == 0)
            {
                FarSide = farSide;
            }
            else if (farSide < FarSide)
            {
                FarSide = farSide;
            }

            if (Count == added.Length)
            {
                int size = Count * 2;
                Array.Resize(ref added, size);
                Array.Resize(ref addedDepths, size);
                Array.Resize(ref pieces, size);
                Array.Resize(ref versions, size);
            }

            if (Count >= lastCount || !ReferenceEquals(pieces[Count], piece) || versions[Count] != version)
            {
                changed = true;
                pieces[Count] = piece;
                versions[Count] = version;
            }

            added[Count] = world;
            addedDepths[Count++] = depth;
        }

        /// <summary>Ends the pass's collection: sorts nearest first unless the last pass's list still holds.</summary>
        public void Finish(bool viewMoved)
        {
            if (!changed && !viewMoved && Count == lastCount)
            {
                return;
            }

            if (Worlds.Length < Count)
            {
                Worlds = new Matrix4x4[added.Length];
                depths = new float[added.Length];
            }

            Array.Copy(added, Worlds, Count);
            Array.Copy(addedDepths, depths, Count);
            Array.Sort(depths, Worlds, 0, Count);
            Array.Clear(pieces, Count, Math.Max(0, lastCount - Count));
            lastCount = Count;
            changed = false;
            uploaded = false;
        }

        /// <summary>Puts this pass's matrices in the instance buffer when they changed, growing it with the list; returns the buffer.</summary>
        public uint Upload()
        {
            if (uploaded && buffer != 0)
            {
                return buffer;
            }

            fixed (Matrix4x4* m = Worlds)
            {
                if (buffer == 0 || bufferCapacity < Count)
                {
                    if (buffer != 0)
                    {
                        Rlgl.UnloadVertexBuffer(buffer);
                    }

                    bufferCapacity = Worlds.Length;
                    buffer = Rlgl.LoadVertexBuffer(m, bufferCapacity * MatrixBytes, true);
                }
                else
                {
                    Rlgl.UpdateVertexBuffer(buffer, m, Count * MatrixBytes, 0);
                }
            }

            uploaded = true;
            return buffer;
        }

        /// <summary>Makes room for at least that many pieces, keeping this pass's.</summary>
        public void Reserve(int capacity)
        {
            if (added.Length >= capacity)
            {
                return;
            }

            Array.Resize(ref added, capacity);
            Array.Resize(ref addedDepths, capacity);
            Array.Resize(ref pieces, capacity);
            Array.Resize(ref versions, capacity);
            Matrix4x4[] worlds = Worlds;
            Array.Resize(ref worlds, capacity);
            Worlds = worlds;
            Array.Resize(ref depths, capacity);
        }

        public void Dispose()
        {
            if (buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(buffer);
                buffer = 0;
            }
        }
    }
}
