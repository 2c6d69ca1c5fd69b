using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Generation;

namespace Salon.Game.Play;

/// <summary>
/// How the hair that is to come off is told apart from the hair that stays, in one place: a clear warm tint on
/// each piece to go (a per-piece colour, so any way of drawing a piece can take it) and a guide line, an object
/// of its own, that runs along the border between the two, lifted over the hair so it reads from every side.
/// </summary>
public static class HairMarking
{
    /// <summary>The name of the guide line's object, under the hair style.</summary>
    public const string GuideName = "CutGuide";

    /// <summary>What the tint of the pieces to go leans toward.</summary>
    public static readonly Color ToGoTint = new(1f, 0.84f, 0.42f);

    /// <summary>How far a piece to go leans toward <see cref="ToGoTint"/>.</summary>
    public const float ToGoAmount = 0.5f;

    /// <summary>The guide line's colour, drawn without light so it stays bright on dark hair.</summary>
    public static readonly Color GuideColor = new(1f, 0.97f, 0.82f);

    // Dashes: how long, how wide, how far apart their centres stay at least, and how high over the hair.
    private const float DashLength = 0.032f;
    private const float DashWidth = 0.012f;
    private const float DashSpacing = 0.034f;
    private const float OverTips = 0.02f;

    /// <summary>The colour a piece is drawn in: its own, or tinted when it is to come off.</summary>
    public static Color ShownColor(HairPiece piece) => piece.IsCountable && !piece.StartsHidden ? ToGo(piece.Color) : piece.Color;

    /// <summary>The tint of a piece that is to be taken off.</summary>
    public static Color ToGo(Color c) => Color.Lerp(c, new Color(ToGoTint.R, ToGoTint.G, ToGoTint.B, c.A), ToGoAmount);

    /// <summary>The guide line's material.</summary>
    public static Material GuideMaterial() => new("cut guide", GuideColor) { Unlit = true };

    /// <summary>
    /// The guide line for a set of pieces: short dashes wherever a piece to go stands next to one that stays,
    /// laid along the border, or null when the pieces have no such border (all go, or none).
    /// </summary>
    public static Mesh? BuildGuide(IReadOnlyList<HairPiece> pieces, float reach = 0.075f)
    {
        var grid = new Dictionary<(int, int, int), List<int>>();
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].IsCountable)
            {
                continue;
            }

            (int, int, int) key = Cell(pieces[i].Position, reach);
            if (!grid.TryGetValue(key, out List<int>? list))
            {
                grid[key] = list = new List<int>();
            }

            list.Add(i);
        }

        if (grid.Count == 0)
        {
            return null;
        }

        var dashes = new List<Vector3>();
        var b = new MeshBuilder();
        for (int i = 0; i < pieces.Count; i++)
        {
            HairPiece go = pieces[i];
            if (!go.IsCountable)
            {
                continue;
            }

            int nearest = Nearest(pieces, grid, go.Position, reach);
            if (nearest < 0)
            {
                continue;
            }

            HairPiece stay = pieces[nearest];
            Vector3 mid = (go.Position + stay.Position) * 0.5f;
            if (TooClose(dashes, mid))
            {
                continue;
            }

            dashes.Add(mid);
            Vector3 normal = Vector3.Normalize(go.Normal + stay.Normal);
            Vector3 across = stay.Position - go.Position;
            across -= normal * Vector3.Dot(across, normal);
            if (across.LengthSquared() < 1e-10f)
            {
                continue;
            }

            across = Vector3.Normalize(across);
            Vector3 along = Vector3.Cross(normal, across);
            float height = MathF.Max(TipHeight(go), TipHeight(stay)) + OverTips;
            AddDash(b, mid + (normal * height), along, across, normal);
        }

        return b.VertexCount == 0 ? null : b.Build("cut guide");
    }

    private static float TipHeight(HairPiece p) => MathF.Max(0f, Vector3.Dot(p.Tip - p.Position, p.Normal));

    private static void AddDash(MeshBuilder b, Vector3 centre, Vector3 along, Vector3 across, Vector3 normal)
    {
        Vector3 l = along * (DashLength * 0.5f);
        Vector3 w = across * (DashWidth * 0.5f);

        // Both faces, so the dash shows from under a turned view too.
        int a = b.AddVertex(centre - l - w, normal);
        int c = b.AddVertex(centre + l - w, normal);
        int d = b.AddVertex(centre + l + w, normal);
        int e = b.AddVertex(centre - l + w, normal);
        b.AddQuad(a, c, d, e);
        int a2 = b.AddVertex(centre - l - w, -normal);
        int c2 = b.AddVertex(centre + l - w, -normal);
        int d2 = b.AddVertex(centre + l + w, -normal);
        int e2 = b.AddVertex(centre - l + w, -normal);
        b.AddQuad(e2, d2, c2, a2);
    }

    private static bool TooClose(List<Vector3> dashes, Vector3 p)
    {
        float min = DashSpacing * DashSpacing;
        for (int i = dashes.Count - 1; i >= 0; i--)
        {
            if (Vector3.DistanceSquared(dashes[i], p) < min)
            {
                return true;
            }
        }

        return false;
    }

    private static int Nearest(IReadOnlyList<HairPiece> pieces, Dictionary<(int, int, int), List<int>> grid, Vector3 p, float reach)
    {
        (int cx, int cy, int cz) = Cell(p, reach);
        int best = -1;
        float bestD = reach * reach;
        for (int x = cx - 1; x <= cx + 1; x++)
        {
            for (int y = cy - 1; y <= cy + 1; y++)
            {
                for (int z = cz - 1; z <= cz + 1; z++)
                {
                    if (!grid.TryGetValue((x, y, z), out List<int>? list))
                    {
                        continue;
                    }

                    foreach (int j in list)
                    {
                        float d = Vector3.DistanceSquared(pieces[j].Position, p);
                        if (d < bestD)
                        {
                            bestD = d;
                            best = j;
                        }
                    }
                }
            }
        }

        return best;
    }

    private static (int, int, int) Cell(Vector3 p, float size) =>
        ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Y / size), (int)MathF.Floor(p.Z / size));
}
