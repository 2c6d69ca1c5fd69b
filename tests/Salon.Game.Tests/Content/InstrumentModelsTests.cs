/*
 * Checks the geometry of the instrument models by moving mesh vertices into the tool's own space
 * and measuring them there. One test holds each tool's working end to the origin along its contact
 * axis; another compares the razor's folded and open poses with the box around its handle. Both
 * depend on PartModel.ModelMatrix to place a part, since vertices are stored relative to their
 * part.
 */
using System.Numerics;
using Salon.Game.Generation;
using Salon.Game.Levels;

namespace Salon.Game.Tests.Content;

public sealed class InstrumentModelsTests
{
    [Theory]
    [InlineData(Instrument.Razor, "straight razor", "Blade")]
    [InlineData(Instrument.ShavingBrush, "shaving brush", "Knot")]
    [InlineData(Instrument.Trimmer, "clippers", "Teeth")]
    [InlineData(Instrument.Comb, "comb", "Teeth")]
    public void Each_instrument_works_with_its_business_end_at_the_origin(Instrument instrument, string name, string workingPart)
    {
        InstrumentModel tool = InstrumentModels.ForInstrument(instrument)!;
        PartModel model = tool.Posed(working: true);
        Assert.Equal(name, model.Name);
        // The root comes first and has no parent, which is written as -1.
        Assert.Equal(-1, model.Parts[0].Parent);
        Assert.All(model.Parts.Skip(1), p => Assert.True(p.Parent >= 0, $"{p.Name} hangs under the root"));

        // Nothing of the tool reaches past the working point along the contact axis, and the working part
        // itself touches that point.
        float front = float.MinValue;
        float workingFront = float.MinValue;
        for (int i = 0; i < model.Parts.Count; i++)
        {
            MeshChecks.AssertWellFormed(model.Parts[i].Mesh);
            Matrix4x4 m = model.ModelMatrix(i);
            foreach (Vector3 v in model.Parts[i].Mesh.Vertices)
            {
                Vector3 p = Vector3.Transform(v, m);
                // The signed distance from the origin along the contact axis, which holds only if
                // that axis has length 1.
                float along = Vector3.Dot(p, tool.ContactAxis);
                front = MathF.Max(front, along);
                // Subtracting the share along the axis leaves the sideways offset. With the axis
                // (0, 0, 1), the point (0.03, 0.04, -0.001) is 0.05 off to the side and counts; at
                // 0.06 or more it would not.
                if (model.Parts[i].Name == workingPart && (p - (tool.ContactAxis * along)).Length() < 0.06f)
                {
                    workingFront = MathF.Max(workingFront, along);
                }
            }
        }

        Assert.InRange(front, -0.002f, 0.002f);
        Assert.InRange(workingFront, -0.006f, 0.002f);
    }

    [Fact]
    public void The_razor_blade_folds_into_its_handle_on_the_pivot_pin_and_opens_out_of_it()
    {
        InstrumentModel razor = InstrumentModels.StraightRazor();
        Assert.Equal("Blade", razor.Model.Parts[razor.BladePart].Name);
        // A part turns about its own origin, so the blade swings on the pin only if both have the
        // same position. Comparing local positions presumes that they hang under the same parent.
        Assert.Equal(razor.Model["PivotPin"].LocalPosition, razor.Model.Parts[razor.BladePart].LocalPosition);
        Assert.True(Salon.Engine.Core.Rotation.Angle(razor.BladeRestRotation, razor.BladeWorkingRotation) > 150f);

        (Vector3 hMin, Vector3 hMax) = Bounds(razor.Model, razor.Model.IndexOf("Handle"));
        (Vector3 closedMin, Vector3 closedMax) = Bounds(razor.Posed(false), razor.BladePart);
        (Vector3 openMin, Vector3 openMax) = Bounds(razor.Posed(true), razor.BladePart);

        // Folded, the blade lies between the scales; open, it stands out of the handle's front end.
        Assert.True(closedMin.X >= hMin.X && closedMax.X <= hMax.X && closedMin.Z >= hMin.Z && closedMax.Z <= hMax.Z, "folded blade inside the handle");
        // Strict in Y, unlike X and Z: the folded blade may not even be level with the handle's
        // outer faces.
        Assert.True(closedMin.Y > hMin.Y && closedMax.Y < hMax.Y);
        Assert.True(openMax.X > hMax.X + 0.2f, "open blade out of the handle");
        // Checked after both poses were taken, so it also shows that Posed leaves the model's own
        // blade rotation at rest.
        Assert.Equal(razor.Model.Parts[razor.BladePart].LocalRotation, razor.BladeRestRotation);
    }

    /// <summary>
    /// Tries the values just outside the range, 4 and -1. A BladePart of -1 marks a tool without a
    /// folding blade, so it must not be used as an index.
    /// </summary>
    [Fact]
    public void Only_four_instruments_are_known()
    {
        Assert.Null(InstrumentModels.ForInstrument((Instrument)4));
        Assert.Null(InstrumentModels.ForInstrument((Instrument)(-1)));
        Assert.Equal(-1, InstrumentModels.Clippers().BladePart);
    }

    /// <summary>
    /// Gives the axis-aligned box around one part in the tool's space. A mesh without vertices
    /// would return a minimum above its maximum.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(PartModel model, int part)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Matrix4x4 m = model.ModelMatrix(part);
        foreach (Vector3 v in model.Parts[part].Mesh.Vertices)
        {
            Vector3 p = Vector3.Transform(v, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
