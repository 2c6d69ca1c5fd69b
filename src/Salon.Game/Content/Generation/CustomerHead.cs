using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Content.Generation;

/// <summary>
/// A customer's head made from a look: the skin surface (for placing hair) and the model (skull, ears, nose,
/// eyes, brows, mouth, neck, cape). The head's centre sits at <see cref="Origin"/>; the face looks along +Z.
/// </summary>
public sealed class CustomerHead
{
    /// <summary>The name of the skull part, the first of the model.</summary>
    public const string PartHead = "Head";

    /// <summary>How far the cape reaches front to back against side to side.</summary>
    public const float CapeDepth = 0.62f;

    /// <summary>The cape's outline turned round its axis: radius and height from the head's centre, from the hem up to the collar.</summary>
    public static readonly Vector2[] CapeProfile =
    {
        new(0.86f, -1.3f), new(0.85f, -1.05f), new(0.76f, -0.84f), new(0.52f, -0.7f),
        new(0.3f, -0.62f), new(0.21f, -0.58f), new(0.2f, -0.54f),
    };

    /// <summary>Where the cape's axis stands from the head's centre.</summary>
    public static readonly Vector3 CapeOffset = new(0f, 0f, -0.05f);

    private CustomerHead(CustomerLook look, HeadShape shape, PartModel model, Vector3 origin)
    {
        Look = look;
        Shape = shape;
        Model = model;
        Origin = origin;
    }

    /// <summary>The look it was made from.</summary>
    public CustomerLook Look { get; }

    /// <summary>The skin surface, in head space (centre at zero; add <see cref="Origin"/> for world space).</summary>
    public HeadShape Shape { get; }

    /// <summary>The model; top-level parts are placed in world space around <see cref="Origin"/>.</summary>
    public PartModel Model { get; }

    /// <summary>Where the head's centre sits.</summary>
    public Vector3 Origin { get; }

    /// <summary>A skin point in world space.</summary>
    public Vector3 SkinPoint(float azimuthDeg, float elevationDeg) => Origin + Shape.SurfacePoint(azimuthDeg, elevationDeg);

    /// <summary>Builds a head for a look with its centre at an origin.</summary>
    public static CustomerHead Build(CustomerLook look, Vector3 origin)
    {
        var shape = new HeadShape(look);
        Color skin = look.SkinTone;
        Color skinShadow = Palette.Shade(skin, 0.9f);
        Color lips = Palette.Mix(skin, new Color(0.62f, 0.22f, 0.24f, 1f), 0.5f);
        Color brow = Palette.Shade(look.HairColor, 0.8f);
        var white = new Color(0.96f, 0.96f, 0.94f, 1f);
        var pupil = new Color(0.05f, 0.05f, 0.06f, 1f);
        var parts = new List<ModelPart>
        {
            new(PartHead, MeshShapes.Radial("head", shape.SurfacePoint, 40, 56), skin, Vector3.Zero, Quaternion.Identity, Vector3.One),
        };

        foreach (float side in new[] { 1f, -1f })
        {
            string s = side > 0f ? "R" : "L";

            // Ears stand on the side of the skull, leaning slightly back.
            var earDir = HeadShape.DirectionOf(HeadShape.EarAngles.X * side, HeadShape.EarAngles.Y);
            Vector3 earPos = shape.SurfacePoint(earDir) + (shape.Normal(earDir) * 0.012f);
            float es = Math.Clamp(look.EarSize, 0.6f, 1.6f);
            parts.Add(new ModelPart("Ear" + s, MeshShapes.Ellipsoid("ear", new Vector3(0.03f, 0.105f * es, 0.07f * es), 8, 12),
                skinShadow, earPos + new Vector3(0.012f * side, 0f, -0.02f), Rotation.Euler(-12f, 0f, -6f * side), Vector3.One));

            // Eyeballs sit in the sockets, iris and pupil as flat caps on their front.
            Vector3 eyeDir = HeadShape.DirectionOf(HeadShape.EyeAngles.X * side, HeadShape.EyeAngles.Y);
            Vector3 eyeNormal = shape.Normal(eyeDir);
            Vector3 eyePos = shape.SurfacePoint(eyeDir) - (eyeNormal * 0.016f);
            Quaternion eyeRot = Rotation.LookRotation(Vector3.Normalize(eyeNormal + new Vector3(-0.25f * side, 0f, 0.6f)), Vector3.UnitY);
            parts.Add(new ModelPart("Eye" + s, MeshShapes.Ellipsoid("eyeball", new Vector3(0.044f, 0.044f, 0.044f), 10, 14), white, eyePos, eyeRot, Vector3.One));
            int eye = parts.Count - 1;
            parts.Add(new ModelPart("Iris" + s, MeshShapes.Ellipsoid("iris", new Vector3(0.024f, 0.024f, 0.008f), 6, 12), look.EyeColor,
                new Vector3(0f, 0f, 0.039f), Quaternion.Identity, Vector3.One, eye));
            parts.Add(new ModelPart("Pupil" + s, MeshShapes.Ellipsoid("pupil", new Vector3(0.012f, 0.012f, 0.005f), 5, 10), pupil,
                new Vector3(0f, 0f, 0.046f), Quaternion.Identity, Vector3.One, eye));

            // Brows: arched bars on the brow ridge, a touch tilted.
            Vector3 browDir = HeadShape.DirectionOf(HeadShape.BrowAngles.X * side, HeadShape.BrowAngles.Y);
            Vector3 browNormal = shape.Normal(browDir);
            Quaternion browRot = Rotation.LookRotation(browNormal, Vector3.UnitY) * Rotation.Euler(0f, 0f, 7f * side);
            parts.Add(new ModelPart("Brow" + s, MeshShapes.Ellipsoid("brow", new Vector3(0.055f, 0.011f, 0.016f), 6, 12, -4f), brow,
                shape.SurfacePoint(browDir) + (browNormal * 0.004f), browRot, Vector3.One));
        }

        // The nose: a bridge and a round tip, pitched down along the face.
        float ns = Math.Clamp(look.NoseSize, 0.6f, 1.6f);
        float nw = Math.Clamp(look.NoseWidth, 0.6f, 1.6f);
        Vector3 noseDir = HeadShape.DirectionOf(HeadShape.NoseAngles.X, HeadShape.NoseAngles.Y);
        Vector3 noseRoot = shape.SurfacePoint(noseDir);
        parts.Add(new ModelPart("Nose", MeshShapes.Ellipsoid("nose", new Vector3(0.034f * nw, 0.07f * ns, 0.045f * ns), 8, 12), skin,
            noseRoot + new Vector3(0f, -0.035f * ns, 0.012f), Rotation.Euler(-18f, 0f, 0f), Vector3.One));
        parts.Add(new ModelPart("NoseTip", MeshShapes.Ellipsoid("nose tip", new Vector3(0.036f * nw, 0.03f, 0.032f), 8, 12), skin,
            noseRoot + new Vector3(0f, -0.085f * ns, 0.045f * ns), Quaternion.Identity, Vector3.One));

        // A gentle smile, half sunk into the skin.
        Vector3 mouthDir = HeadShape.DirectionOf(HeadShape.MouthAngles.X, HeadShape.MouthAngles.Y);
        Vector3 mouthNormal = shape.Normal(mouthDir);
        parts.Add(new ModelPart("Mouth", MeshShapes.Ellipsoid("mouth", new Vector3(0.068f, 0.013f, 0.02f), 6, 14, 3f), lips,
            shape.SurfacePoint(mouthDir) - (mouthNormal * 0.006f), Rotation.LookRotation(mouthNormal, Vector3.UnitY), Vector3.One));

        // Neck and the barber's cape with its paper collar.
        parts.Add(new ModelPart("Neck", MeshShapes.Lathe("neck", new[] { new Vector2(0.18f, -0.66f), new Vector2(0.175f, -0.45f), new Vector2(0.17f, -0.22f) }, 20, false, false),
            skinShadow, new Vector3(0f, 0f, -0.05f), Quaternion.Identity, Vector3.One));
        parts.Add(new ModelPart("Cape", MeshShapes.Lathe("cape", CapeProfile, 28, true, false),
            look.CapeColor, CapeOffset, Quaternion.Identity, new Vector3(1f, 1f, CapeDepth)));
        parts.Add(new ModelPart("Collar", MeshShapes.Lathe("collar", new[] { new Vector2(0.205f, -0.6f), new Vector2(0.19f, -0.53f) }, 20, false, false),
            white, new Vector3(0f, 0f, -0.05f), Quaternion.Identity, Vector3.One));

        var root = new PartModel("customer " + look.Id, parts.Select(p => p with { LocalPosition = p.Parent < 0 ? p.LocalPosition + origin : p.LocalPosition }));
        return new CustomerHead(look, shape, root, origin);
    }

    /// <summary>The mesh of the skull as drawn.</summary>
    public Mesh SkullMesh => Model[PartHead].Mesh;

    /// <summary>
    /// A coarser skull for the collider the tools slide over (in head space, like the drawn one): fewer triangles
    /// for the ray tests, within a hundredth of a unit of the drawn skin.
    /// </summary>
    public Mesh BuildSkullCollider(int rings = 24, int segments = 32) => MeshShapes.Radial("skull collider", Shape.SurfacePoint, rings, segments);
}
