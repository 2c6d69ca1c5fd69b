using System.Numerics;

namespace Salon.Game.Generation;

/// <summary>
/// A generated instrument. The model's origin is its working point (teeth, bristle tips, blade edge) and
/// <see cref="ContactAxis"/> is the way it points into the head while working; the rest of the tool lies
/// behind it. The first part is the root; the others hang under it. For the razor, <see cref="BladePart"/>
/// names the blade, whose own origin is its pivot, with its folded and opened local rotations.
/// </summary>
public sealed class InstrumentModel
{
    /// <summary>Describes an instrument.</summary>
    public InstrumentModel(PartModel model, Vector3 contactAxis, int bladePart = -1, Quaternion bladeRestRotation = default, Quaternion bladeWorkingRotation = default)
    {
        Model = model;
        ContactAxis = Vector3.Normalize(contactAxis);
        BladePart = bladePart;
        BladeRestRotation = bladePart >= 0 ? bladeRestRotation : Quaternion.Identity;
        BladeWorkingRotation = bladePart >= 0 ? bladeWorkingRotation : Quaternion.Identity;
    }

    /// <summary>The parts.</summary>
    public PartModel Model { get; }

    /// <summary>Unit direction, in model space, from the tool into the skin while working.</summary>
    public Vector3 ContactAxis { get; }

    /// <summary>The index of the part that swings on a pivot (the razor's blade), or -1.</summary>
    public int BladePart { get; }

    /// <summary>The blade's local rotation at rest (folded into the handle).</summary>
    public Quaternion BladeRestRotation { get; }

    /// <summary>The blade's local rotation while shaving (opened out).</summary>
    public Quaternion BladeWorkingRotation { get; }

    /// <summary>The same model with its blade, if any, set to a pose.</summary>
    public PartModel Posed(bool working)
    {
        if (BladePart < 0)
        {
            return Model;
        }

        Quaternion r = working ? BladeWorkingRotation : BladeRestRotation;
        return new PartModel(Model.Name, Model.Parts.Select((p, i) => i == BladePart ? p with { LocalRotation = r } : p));
    }
}
