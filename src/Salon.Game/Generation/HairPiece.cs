using System.Numerics;
using Salon.Engine.Rendering;

namespace Salon.Game.Generation;

/// <summary>
/// One hair piece as placed on a head, in world space. The rotation lays its mesh's local +Y (see
/// <see cref="HairMeshes"/>) along the skin normal and its local +Z along the hair's flow.
/// </summary>
public readonly record struct HairPiece(
    HairRegion Region,
    HairRole Role,
    HairPieceKind Kind,
    string Tag,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    Vector3 Normal,
    Color Color)
{
    /// <summary>Counted toward the accuracy: cutting (or lathering) it is right.</summary>
    public bool IsCountable => Role == HairRole.Countable;

    /// <summary>Carries an accuracy tester; its accuracy flag is <see cref="IsCountable"/>.</summary>
    public bool HasTester => true;

    /// <summary>The renderer starts disabled (foam that the brush reveals).</summary>
    public bool StartsHidden => Region == HairRegion.Foam;

    /// <summary>The piece's mesh-to-world matrix.</summary>
    public Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>The far end of the piece, where a tool meets it first.</summary>
    public Vector3 Tip => Vector3.Transform(HairMeshes.TipOf(Kind), Matrix);
}
