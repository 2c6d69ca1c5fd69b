using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salon.Engine.Rendering;
using EngineColor = Salon.Engine.Rendering.Color;
using EngineMaterial = Salon.Engine.Rendering.Material;
using EngineMesh = Salon.Engine.Rendering.Mesh;

namespace Salon.Desktop.Graphics;

/// <summary>
/// The kept picture: what held still behind a resting camera is drawn once into a picture of its own (colour and
/// depth) and copied into each frame instead of the clear; only what moves or changed is drawn again. On a software
/// rasterizer the room and the standing hair were most of a frame while the tool cuts.
/// <para>
/// Opaque parts only: see-through ones are drawn over it every frame, as before. A part that holds still for
/// <see cref="StillFramesToKeep"/> frames is drawn into the picture; one that moves, changes its mesh, material or
/// picture, or goes, leaves its patch of the picture to be drawn again: that patch is cleared and everything kept that
/// covers it drawn into it once more, cut to it. A change of view, size, lights or clear colour starts the picture again.
/// </para>
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Frames a part holds still before it is drawn into the kept picture (a third of a second).</summary>
    private const int StillFramesToKeep = 20;

    /// <summary>Frames the view holds still before the kept picture is used.</summary>
    private const int StableViewFrames = 2;

    /// <summary>A patch to draw again bigger than this share of the picture redraws the whole picture.</summary>
    private const float WholeRepairShare = 0.6f;

    private const int PixelMargin = 2;

    /// <summary>Columns and rows of the cells a kept part's footprint is marked in (one bit each).</summary>
    private const int Grid = 8;

    /// <summary>A part whose box is over one this many'th of the view is marked by its triangles' cells.</summary>
    private const int BigPartShare = 16;

    /// <summary>Boxes of depth laid at most; more live parts are merged into the nearest.</summary>
    private const int MaxDepthBoxes = 48;

    /// <summary>Boxes of depth copied at most where each box is a copy of its own (no shader to lay them).</summary>
    private const int MaxDepthCopies = 8;

    private const int RlQuads = 0x0007;

    // Sized for the busiest scene at the start, so following its parts allocates nothing while it plays.
    private const int PartsAtStart = 4096;

    private readonly Dictionary<PartKey, int> slotOf = new(PartsAtStart);
    private readonly Dictionary<BatchKey, Batch> keptBatches = new();
    private readonly List<Batch> keptActive = new();
    private readonly List<int> adding = new(PartsAtStart);
    private readonly LightState[] lightStates = new LightState[8];
    private readonly LightState[] lastLightStates = new LightState[8];
    private Still[] slots = new Still[PartsAtStart];
    private int slotCount;
    private GlFramebuffer? kept;
    private bool keptValid;
    private long trackedFrame = -1;
    private int stableFrames;
    private PassKey lastKey;
    private int lastLightCount;
    private PixelBox dirty = PixelBox.None;
    private readonly PixelBox[] liveBoxes = new PixelBox[MaxDepthBoxes];
    private int liveBoxCount;

    // Pixels a box may grow by to save a copy: a copy costs about what a seventh of the window's pixels do. Boxes
    // laid by the shader are one draw, so they are merged only where they meet.
    private long mergeBelow;

    // The programs that lay the kept colour over the view and its depth into the live boxes; null where they did not
    // compile (copied then).
    private Shader? depthLayer;
    private Shader? colorLayer;

    /// <summary>
    /// Whether the kept picture is laid into the frame by drawing where its programs compiled (the default), or
    /// copied, as it is where they did not.
    /// </summary>
    internal bool LaysByDrawing { get; set; } = true;

    // The depth program in use: none while the picture is copied.
    private Shader? DepthLayer => LaysByDrawing ? depthLayer : null;

    /// <summary>
    /// Whether still parts are drawn once into the kept picture and copied from it (on by default; off draws every
    /// piece every frame, as measurements of the drawing itself want). Off for the run after the copy failed once.
    /// </summary>
    public bool KeepStill { get; set; } = true;

    /// <summary>Why the kept picture is not used, or null while it can be.</summary>
    public string? KeptOffReason { get; private set; }

    /// <summary>Of the pieces of the last frame, those copied from the kept picture (not drawn again).</summary>
    public int KeptPieces { get; private set; }

    /// <summary>Frames whose 3D came from the kept picture, since the start.</summary>
    public long KeptFrames { get; private set; }

    /// <summary>Times the kept picture was started again (a new view, size or lights), since the start.</summary>
    public long KeptRestarts { get; private set; }

    /// <summary>Patches of the kept picture drawn again because something in them moved or went, since the start.</summary>
    public long KeptRepairs { get; private set; }

    /// <summary>Pixels of the patches drawn again, since the start.</summary>
    public long KeptRepairPixels { get; private set; }

    /// <summary>Pixels of depth laid from the kept picture (the boxes of what is drawn over it), since the start.</summary>
    public long KeptDepthPixels { get; private set; }

    /// <summary>Whether something is drawn after a camera's pieces that tests their depth anywhere (world-space UI).</summary>
    public Func<Camera, bool>? DrawsAfterCamera { get; set; }

    /// <summary>Where a one-line notice goes when the kept picture has to be given up.</summary>
    public Action<string>? Say { get; set; }

    /// <summary>
    /// Looks at the pass about to be drawn: true when the kept picture serves it (the view, size and lights have
    /// held for a few frames). Any change starts the picture again.
    /// </summary>
    private bool BeginKept(Camera cam, in Matrix4x4 view, in Matrix4x4 viewProjection, int width, int height)
    {
        var key = new PassKey(cam, view, viewProjection, width, height, cam.BackgroundColor, Light.Ambient);
        int lights = TakeLights();
        bool same = trackedFrame == frame - 1 && key.Equals(lastKey) && lights == lastLightCount
            && lightStates.AsSpan(0, lights).SequenceEqual(lastLightStates.AsSpan(0, lights));
        trackedFrame = frame;
        lastKey = key;
        lastLightCount = lights;
        lightStates.AsSpan(0, lights).CopyTo(lastLightStates);
        if (!same)
        {
            if (keptValid)
            {
                KeptRestarts++;
            }

            stableFrames = 0;
            keptValid = false;
            dirty = PixelBox.None;
            for (int i = 0; i < slotCount; i++)
            {
                slots[i].Kept = false;
            }
        }
        else if (stableFrames < StableViewFrames)
        {
            stableFrames++;
        }

        // A framebuffer larger than the view asked for (a screen of finer pixels) is drawn as before.
        return stableFrames >= StableViewFrames && GlFramebuffer.ViewportIs(width, height) && EnsureKept(width, height);
    }

    private int TakeLights()
    {
        IReadOnlyList<Light> lights = Light.Active;
        int n = 0;
        for (int i = 0; i < lights.Count && n < lightStates.Length; i++)
        {
            Light l = lights[i];
            if (l.IsActiveAndEnabled)
            {
                lightStates[n++] = new LightState(l.Type, l.Direction, l.Transform.Position, l.Radiance, l.Range);
            }
        }

        return n;
    }

    private bool EnsureKept(int width, int height)
    {
        if (kept != null && kept.Width == width && kept.Height == height)
        {
            return true;
        }

        kept?.Dispose();
        kept = GlFramebuffer.LikeBound(width, height, out string? whyNot);

        if (kept == null)
        {
            // A multisampled window is a GPU's, which draws the frame fast enough as it is: nothing to tell.
            GiveUpKept(whyNot ?? "it could not be made", tell: whyNot != GlFramebuffer.Multisampled);
        }

        keptValid = false;
        return kept != null;
    }

    private void GiveUpKept(string why, bool tell = true)
    {
        KeptOffReason = why;
        keptValid = false;
        kept?.Dispose();
        kept = null;
        slotOf.Clear();
        Array.Clear(slots, 0, slotCount);
        slotCount = 0;
        if (tell)
        {
            Say?.Invoke($"still parts of the view are drawn every frame: {why}");
        }
    }

    /// <summary>What <see cref="TrackKept"/> answers for a part the kept picture has already.</summary>
    private const int KeptAlready = -2;

    /// <summary>What <see cref="TrackKept"/> answers for a part to be drawn as usual.</summary>
    private const int KeptNot = -1;

    /// <summary>
    /// Follows one opaque part of this pass: <see cref="KeptAlready"/> when the kept picture has it (nothing to draw
    /// now), <see cref="KeptNot"/> when it is to be drawn as usual, or its place when it goes into the picture this
    /// frame (the caller hands its box to <see cref="AddKept"/>).
    /// </summary>
    private int TrackKept(MeshRenderer r, int subMesh, EngineMesh mesh, EngineMaterial m, in Matrix4x4 world, float depth, float farSide, bool keeping)
    {
        var key = new PartKey(r, subMesh);
        ref int at = ref CollectionsMarshal.GetValueRefOrAddDefault(slotOf, key, out bool known);
        if (!known)
        {
            if (slotCount == slots.Length)
            {
                Array.Resize(ref slots, slotCount * 2);
            }

            at = slotCount++;
            slots[at] = new Still { Renderer = r, SubMesh = subMesh, StillFrames = -1 };
        }

        ref Still s = ref slots[at];
        s.Seen = frame;
        int pictureVersion = m.MainTexture?.Version ?? 0;
        bool unchanged = ReferenceEquals(s.Mesh, mesh) && s.MeshVersion == mesh.Version && ReferenceEquals(s.Material, m)
            && s.MaterialVersion == m.Version && s.PictureVersion == pictureVersion && s.World == world;
        if (!unchanged)
        {
            if (s.Kept)
            {
                dirty = dirty.Union(s.Box);
                s.Kept = false;
            }

            s.Mesh = mesh;
            s.MeshVersion = mesh.Version;
            s.Material = m;
            s.MaterialVersion = m.Version;
            s.PictureVersion = pictureVersion;
            s.World = world;
            s.StillFrames = 0;
            return KeptNot;
        }

        if (s.StillFrames < StillFramesToKeep)
        {
            s.StillFrames++;
        }

        s.Depth = depth;
        s.FarSide = farSide;
        if (!keeping)
        {
            return KeptNot;
        }

        if (s.Kept)
        {
            KeptPieces++;
            return KeptAlready;
        }

        return s.StillFrames < StillFramesToKeep ? KeptNot : at;
    }

    /// <summary>Puts a part that held still into the picture this frame, with the patch of screen it covers.</summary>
    private void AddKept(int at, PixelBox box, in Matrix4x4 viewProjection, int width, int height)
    {
        ref Still s = ref slots[at];
        s.Box = box;

        // A part whose box covers much of the view (a room's pieces merged into one mesh, spread round it) is
        // marked by the cells its triangles reach, so a patch far from them does not draw it again.
        s.Cells = box.Area * BigPartShare > (long)width * height
            ? TriangleCells(s.Mesh!, s.SubMesh, s.World * viewProjection, width, height, box)
            : Cells(box, width, height);
        adding.Add(at);
        KeptPieces++;
    }

    /// <summary>The cells of the view (an 8 by 8 grid, a bit each) a box of pixels meets.</summary>
    private static ulong Cells(PixelBox box, int width, int height)
    {
        PixelBox b = box.Clip(width, height);
        if (b.IsEmpty)
        {
            return 0UL;
        }

        int c0 = b.X0 * Grid / width;
        int c1 = (b.X1 - 1) * Grid / width;
        int r0 = b.Y0 * Grid / height;
        int r1 = (b.Y1 - 1) * Grid / height;
        ulong row = (ulong.MaxValue >> (63 - (c1 - c0))) << c0;
        ulong cells = 0UL;
        for (int r = r0; r <= r1; r++)
        {
            cells |= row << (r * Grid);
        }

        return cells;
    }

    /// <summary>
    /// The cells a part's triangles reach on screen, each triangle by its projected box; a triangle partly behind
    /// the eye could reach anywhere, so it gives the part's whole box.
    /// </summary>
    private static ulong TriangleCells(EngineMesh mesh, int subMesh, in Matrix4x4 toClip, int width, int height, PixelBox box)
    {
        Vector3[] v = mesh.Vertices;
        int[] index = mesh.Indices;
        int start = 0;
        int count = index.Length;
        if (subMesh < mesh.SubMeshes.Count)
        {
            (start, count) = (mesh.SubMeshes[subMesh].IndexStart, mesh.SubMeshes[subMesh].IndexCount);
        }

        ulong cells = 0UL;
        for (int t = start; t + 2 < start + count; t += 3)
        {
            Vector4 a = Vector4.Transform(new Vector4(v[index[t]], 1f), toClip);
            Vector4 b = Vector4.Transform(new Vector4(v[index[t + 1]], 1f), toClip);
            Vector4 c = Vector4.Transform(new Vector4(v[index[t + 2]], 1f), toClip);
            int behind = (a.W > 1e-5f ? 0 : 1) + (b.W > 1e-5f ? 0 : 1) + (c.W > 1e-5f ? 0 : 1);
            if (behind == 3)
            {
                continue;
            }

            if (behind > 0)
            {
                return Cells(box, width, height);
            }

            float minX = MathF.Min(a.X / a.W, MathF.Min(b.X / b.W, c.X / c.W));
            float maxX = MathF.Max(a.X / a.W, MathF.Max(b.X / b.W, c.X / c.W));
            float minY = MathF.Min(a.Y / a.W, MathF.Min(b.Y / b.W, c.Y / c.W));
            float maxY = MathF.Max(a.Y / a.W, MathF.Max(b.Y / b.W, c.Y / c.W));
            if (maxX < -1f || minX > 1f || maxY < -1f || minY > 1f)
            {
                continue;
            }

            cells |= Cells(new PixelBox(
                (int)MathF.Floor(((minX * 0.5f) + 0.5f) * width) - PixelMargin,
                (int)MathF.Floor(((minY * 0.5f) + 0.5f) * height) - PixelMargin,
                (int)MathF.Ceiling(((maxX * 0.5f) + 0.5f) * width) + PixelMargin,
                (int)MathF.Ceiling(((maxY * 0.5f) + 0.5f) * height) + PixelMargin), width, height);
        }

        return cells;
    }

    /// <summary>Forgets the parts not seen this pass; a kept one leaves its patch to be drawn again.</summary>
    private void SweepKept()
    {
        for (int i = slotCount - 1; i >= 0; i--)
        {
            if (slots[i].Seen == frame)
            {
                continue;
            }

            if (slots[i].Kept)
            {
                dirty = dirty.Union(slots[i].Box);
            }

            slotOf.Remove(new PartKey(slots[i].Renderer!, slots[i].SubMesh));
            int last = --slotCount;
            if (i != last)
            {
                slots[i] = slots[last];
                slotOf[new PartKey(slots[i].Renderer!, slots[i].SubMesh)] = i;

                // Parts added this frame are held by their place; the one moved keeps its entry.
                for (int a = 0; a < adding.Count; a++)
                {
                    if (adding[a] == last)
                    {
                        adding[a] = i;
                    }
                }
            }

            slots[last] = default;
        }
    }

    /// <summary>
    /// Brings the kept picture up to date (patches drawn again, parts added) and copies it into the framebuffer the
    /// pass draws into, in place of the clear. False when the copy failed: the caller then clears and draws all.
    /// </summary>
    private bool DrawKept(Camera cam, in Matrix4x4 viewProjection, int width, int height)
    {
        uint destination = GlFramebuffer.Bound();
        Rlgl.DrawRenderBatchActive();
        kept!.Bind();
        Raylib_cs.Color clear = RaylibColors.From(cam.BackgroundColor);
        if (!keptValid)
        {
            GlClear.All(clear);
            keptValid = true;
            dirty = PixelBox.None;
        }
        else if (!dirty.IsEmpty)
        {
            PixelBox patch = dirty.Clip(width, height);
            dirty = PixelBox.None;
            if (!patch.IsEmpty)
            {
                KeptRepairs++;
                bool whole = patch.Area > WholeRepairShare * width * height;
                if (whole)
                {
                    patch = new PixelBox(0, 0, width, height);
                }

                KeptRepairPixels += patch.Area;
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(patch.X0, patch.Y0, patch.X1 - patch.X0, patch.Y1 - patch.Y0);
                GlClear.All(clear);
                DrawKeptParts(patch, onlyKept: true, viewProjection, width, height);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
        }

        if (adding.Count > 0)
        {
            DrawKeptParts(PixelBox.None, onlyKept: false, viewProjection, width, height);
            foreach (int i in adding)
            {
                slots[i].Kept = true;
            }

            adding.Clear();
        }

        Rlgl.DrawRenderBatchActive();

        // Depth is wanted only where something is drawn over the copy; what is drawn after the camera, anywhere.
        if (DrawsAfterCamera?.Invoke(cam) == true)
        {
            liveBoxCount = 1;
            liveBoxes[0] = new PixelBox(0, 0, width, height);
        }

        for (int i = 0; i < liveBoxCount; i++)
        {
            liveBoxes[i] = liveBoxes[i].Clip(width, height);
            KeptDepthPixels += liveBoxes[i].Area;
        }

        if (DepthLayer is Shader depths && colorLayer is Shader colors)
        {
            // Both laid by drawing, which a software rasterizer shares out among its threads (a copy is done on the
            // thread that asks for it). An error left by something earlier in the frame is not this one's.
            GlFramebuffer.ForgetErrors();
            GlFramebuffer.Bind(destination);
            LayColor(colors, width, height);
            LayDepth(depths, width, height);
            if (GlFramebuffer.NoError())
            {
                KeptFrames++;
                return true;
            }
        }
        else
        {
            kept.BeginCopy(destination);
            for (int i = 0; i < liveBoxCount && DepthLayer == null; i++)
            {
                kept.CopyDepth(liveBoxes[i].X0, liveBoxes[i].Y0, liveBoxes[i].X1, liveBoxes[i].Y1);
            }

            if (kept.EndCopy(destination))
            {
                if (DepthLayer is Shader layer)
                {
                    LayDepth(layer, width, height);
                }

                KeptFrames++;
                return true;
            }
        }

        GlFramebuffer.Bind(destination);
        GiveUpKept("the window refused the copy of its picture");
        return false;
    }

    /// <summary>
    /// Lays the kept picture's colour over the whole view in one draw, depth left alone: in place of the clear.
    /// </summary>
    private void LayColor(Shader layer, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        var whole = new PixelBox(0, 0, width, height);
        LayBoxes(layer, kept!.ColorTexture, new ReadOnlySpan<PixelBox>(in whole), width, height);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Lays the kept picture's depth into the live boxes, all in one draw: each pixel's depth is written from the
    /// picture's, colour left alone. A copy of its own for each box costs a software rasterizer about a seventh of
    /// the window's pixels, so many small boxes cost less laid than copied, and less than one box round them all.
    /// </summary>
    private void LayDepth(Shader layer, int width, int height)
    {
        if (liveBoxCount == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        GlFramebuffer.DepthAlways(true);
        LayBoxes(layer, kept!.DepthTexture, liveBoxes.AsSpan(0, liveBoxCount), width, height);
        GlFramebuffer.DepthAlways(false);
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Draws the boxes with the program given, which reads the texture texel for pixel.</summary>
    private static void LayBoxes(Shader layer, uint texture, ReadOnlySpan<PixelBox> boxes, int width, int height)
    {
        Rlgl.SetShader(layer.Id, layer.Locs);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture);
        Rlgl.CheckRenderBatchLimit(4 * boxes.Length);
        Rlgl.Begin(RlQuads);
        foreach (PixelBox b in boxes)
        {
            // Corners in clip space: the program takes them as they are.
            float x0 = (2f * b.X0 / width) - 1f;
            float y0 = (2f * b.Y0 / height) - 1f;
            float x1 = (2f * b.X1 / width) - 1f;
            float y1 = (2f * b.Y1 / height) - 1f;
            float u0 = (float)b.X0 / width;
            float v0 = (float)b.Y0 / height;
            float u1 = (float)b.X1 / width;
            float v1 = (float)b.Y1 / height;
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(x1, y0);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(x0, y1);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
    }

    /// <summary>
    /// Draws kept parts through the batches of their own: those kept whose patch meets the one given, or the ones
    /// being added.
    /// </summary>
    private void DrawKeptParts(PixelBox patch, bool onlyKept, in Matrix4x4 viewProjection, int width, int height)
    {
        foreach (Batch b in keptActive)
        {
            b.Count = 0;
        }

        keptActive.Clear();
        if (onlyKept)
        {
            ulong patchCells = Cells(patch, width, height);
            for (int i = 0; i < slotCount; i++)
            {
                ref Still s = ref slots[i];
                if (s.Kept && (s.Cells & patchCells) != 0UL && s.Box.Meets(patch))
                {
                    AddKeptPart(ref s);
                }
            }
        }
        else
        {
            foreach (int i in adding)
            {
                AddKeptPart(ref slots[i]);
            }
        }

        foreach (Batch b in keptActive)
        {
            b.Finish(viewMoved: true);
        }

        SortByFarSide(keptActive);
        DrawOpaque(keptActive, viewProjection);
    }

    private void AddKeptPart(ref Still s)
    {
        var key = new BatchKey(s.Mesh!, s.SubMesh, s.Material!);
        if (!keptBatches.TryGetValue(key, out Batch? batch))
        {
            // As big as every part of its kind at once, so a later patch never makes it grow.
            int alike = 0;
            for (int i = 0; i < slotCount; i++)
            {
                if (ReferenceEquals(slots[i].Mesh, s.Mesh) && slots[i].SubMesh == s.SubMesh && ReferenceEquals(slots[i].Material, s.Material))
                {
                    alike++;
                }
            }

            batch = new Batch(s.Mesh!, s.SubMesh, s.Material!, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, alike * 2)));
            keptBatches[key] = batch;
        }

        if (batch.Count == 0)
        {
            keptActive.Add(batch);
            batch.LastUsedFrame = frame;
        }

        batch.Add(s.Renderer!, 0, s.World, s.Depth, s.FarSide);
    }

    /// <summary>Notes where a part is drawn over the kept picture: its depth is copied there.</summary>
    private void AddLive(PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        // Each copy costs about what this many pixels do on a software rasterizer: boxes that close are one copy.
        // Laid boxes cost their pixels only: they are merged where one box round both is smaller than the two.
        bool copies = DepthLayer == null;
        for (int i = 0; i < liveBoxCount; i++)
        {
            if ((copies && liveBoxes[i].Meets(box)) || liveBoxes[i].Union(box).Area - liveBoxes[i].Area - box.Area < mergeBelow)
            {
                liveBoxes[i] = liveBoxes[i].Union(box);
                MergeLive(i);
                return;
            }
        }

        if (liveBoxCount < (DepthLayer != null ? liveBoxes.Length : MaxDepthCopies))
        {
            liveBoxes[liveBoxCount++] = box;
            return;
        }

        // Full: into the box that grows least by it.
        int best = 0;
        long growth = long.MaxValue;
        for (int i = 0; i < liveBoxCount; i++)
        {
            long g = liveBoxes[i].Union(box).Area - liveBoxes[i].Area;
            if (g < growth)
            {
                growth = g;
                best = i;
            }
        }

        liveBoxes[best] = liveBoxes[best].Union(box);
    }

    /// <summary>Merges a grown box with the others it now meets or nearly meets.</summary>
    private void MergeLive(int grown)
    {
        for (int j = liveBoxCount - 1; j >= 0; j--)
        {
            if (j == grown)
            {
                continue;
            }

            PixelBox a = liveBoxes[grown];
            PixelBox b = liveBoxes[j];
            if ((DepthLayer == null && a.Meets(b)) || a.Union(b).Area - a.Area - b.Area < mergeBelow)
            {
                liveBoxes[grown] = a.Union(b);
                liveBoxes[j] = liveBoxes[--liveBoxCount];
                if (grown == liveBoxCount)
                {
                    grown = j;
                }

                j = liveBoxCount;
            }
        }
    }

    /// <summary>Lets go of the kept picture's parts and batches (the renderer's end).</summary>
    private void DisposeKept()
    {
        foreach (Batch b in keptBatches.Values)
        {
            b.Dispose();
        }

        keptBatches.Clear();
        kept?.Dispose();
        kept = null;
        if (depthLayer is Shader layer)
        {
            Raylib.UnloadShader(layer);
            depthLayer = null;
        }

        if (colorLayer is Shader colors)
        {
            Raylib.UnloadShader(colors);
            colorLayer = null;
        }
    }

    private readonly record struct PartKey(MeshRenderer Renderer, int SubMesh)
    {
        public bool Equals(PartKey other) => ReferenceEquals(Renderer, other.Renderer) && SubMesh == other.SubMesh;

        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Renderer), SubMesh);
    }

    private readonly record struct PassKey(Camera? Camera, Matrix4x4 View, Matrix4x4 ViewProjection, int Width, int Height, EngineColor Background, EngineColor Ambient)
    {
        public bool Equals(PassKey other) =>
            ReferenceEquals(Camera, other.Camera) && View == other.View && ViewProjection == other.ViewProjection
            && Width == other.Width && Height == other.Height && Background.Equals(other.Background) && Ambient.Equals(other.Ambient);

        public override int GetHashCode() => HashCode.Combine(Width, Height);
    }

    private readonly record struct LightState(LightType Type, Vector3 Direction, Vector3 Position, EngineColor Radiance, float Range);

    /// <summary>One opaque part followed from frame to frame.</summary>
    private struct Still
    {
        public MeshRenderer? Renderer;
        public int SubMesh;
        public EngineMesh? Mesh;
        public int MeshVersion;
        public EngineMaterial? Material;
        public int MaterialVersion;
        public int PictureVersion;
        public Matrix4x4 World;
        public float Depth;
        public float FarSide;
        public int StillFrames;
        public bool Kept;
        public long Seen;
        public PixelBox Box;
        public ulong Cells;
    }

    /// <summary>A box of whole pixels, the lower bounds in and the upper out, in the framebuffer's own rows (bottom up).</summary>
    internal readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
    {
        public static readonly PixelBox None = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

        public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

        public PixelBox Union(PixelBox o) =>
            o.IsEmpty ? this : IsEmpty ? o : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

        public PixelBox Clip(int width, int height) =>
            new(Math.Max(X0, 0), Math.Max(Y0, 0), Math.Min(X1, width), Math.Min(Y1, height));

        public bool Meets(PixelBox o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        /// <summary>
        /// The pixels a box (a mesh's centre and half-size in its own space) can cover once placed: its corners
        /// through the view, widened by a margin; none when the whole box is behind the eye, the whole picture when
        /// only part of it is.
        /// </summary>
        public static PixelBox OfBox(Vector3 centre, Vector3 extents, in Matrix4x4 world, in Matrix4x4 viewProjection, int width, int height)
        {
            Matrix4x4 toClip = world * viewProjection;
            float minX = float.MaxValue;
            float minY = float.MaxValue;
            float maxX = float.MinValue;
            float maxY = float.MinValue;
            int behind = 0;
            for (int c = 0; c < 8; c++)
            {
                var p = new Vector3(
                    centre.X + ((c & 1) == 0 ? -extents.X : extents.X),
                    centre.Y + ((c & 2) == 0 ? -extents.Y : extents.Y),
                    centre.Z + ((c & 4) == 0 ? -extents.Z : extents.Z));
                Vector4 clip = Vector4.Transform(new Vector4(p, 1f), toClip);
                if (!(clip.W > 1e-5f))
                {
                    behind++;
                    continue;
                }

                float x = clip.X / clip.W;
                float y = clip.Y / clip.W;
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
            }

            if (behind == 8)
            {
                return None;
            }

            if (behind > 0 || !float.IsFinite(minX + maxX + minY + maxY))
            {
                return new PixelBox(0, 0, width, height);
            }

            int x0 = (int)MathF.Floor(((minX * 0.5f) + 0.5f) * width) - PixelMargin;
            int x1 = (int)MathF.Ceiling(((maxX * 0.5f) + 0.5f) * width) + PixelMargin;
            int y0 = (int)MathF.Floor(((minY * 0.5f) + 0.5f) * height) - PixelMargin;
            int y1 = (int)MathF.Ceiling(((maxY * 0.5f) + 0.5f) * height) + PixelMargin;
            var box = new PixelBox(Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, width), Math.Min(y1, height));
            return box.IsEmpty ? None : box;
        }
    }
}
