using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Game.Levels;

namespace Salon.Game.Generation;

/// <summary>
/// The instruments' models. Every model has its working point at the origin; clippers, brush and comb work
/// along +Y (they stand upright at rest, working end up), the razor along +Z (its blade edge faces forward).
/// </summary>
public static class InstrumentModels
{
    private static readonly Color Steel = Palette.Hex("#C3C8CF");
    private static readonly Color BrightSteel = Palette.Hex("#E1E5EA");

    /// <summary>The model for an instrument.</summary>
    public static InstrumentModel? ForInstrument(Instrument instrument) => instrument switch
    {
        Instrument.Razor => StraightRazor(),
        Instrument.ShavingBrush => ShavingBrush(),
        Instrument.Trimmer => Clippers(),
        Instrument.Comb => Comb(),
        _ => null,
    };

    /// <summary>Hair clippers: a rounded body with a grip band and a switch, a steel blade head with teeth, a cable stub.</summary>
    public static InstrumentModel Clippers()
    {
        var teeth = new MeshBuilder();
        const int count = 13;
        for (int i = 0; i < count; i++)
        {
            float x = -0.066f + (0.132f * i / (count - 1));
            MeshShapes.AppendTaperedBox(teeth, new Vector2(0.0038f, 0.012f), new Vector2(0.0016f, 0.006f), -0.04f, 0f, new Vector3(x, 0f, 0.006f));
        }

        var parts = new List<ModelPart>
        {
            new("Body", MeshShapes.RoundedBox("clipper body", new Vector3(0.07f, 0.2f, 0.045f), 3.5f), Palette.Hex("#2B2D31"),
                new Vector3(0f, -0.275f, 0f), Quaternion.Identity, Vector3.One),
        };
        parts.Add(new ModelPart("Grip", MeshShapes.RoundedBox("clipper grip", new Vector3(0.072f, 0.055f, 0.047f), 3.5f), Palette.Hex("#C8553D"),
            new Vector3(0f, -0.07f, 0f), Quaternion.Identity, Vector3.One, 0));
        parts.Add(new ModelPart("Switch", MeshShapes.RoundedBox("clipper switch", new Vector3(0.016f, 0.03f, 0.01f), 4f, 6, 8), Steel,
            new Vector3(0f, 0.08f, 0.044f), Quaternion.Identity, Vector3.One, 0));
        parts.Add(new ModelPart("BladeHead", MeshShapes.Box("clipper blade head", new Vector3(0.076f, 0.018f, 0.03f)), Steel,
            new Vector3(0f, 0.218f, 0f), Quaternion.Identity, Vector3.One, 0));
        parts.Add(new ModelPart("Teeth", teeth.Build("clipper teeth"), BrightSteel,
            new Vector3(0f, 0.275f, 0f), Quaternion.Identity, Vector3.One, 0));
        parts.Add(new ModelPart("Cable", MeshShapes.Lathe("clipper cable", new[]
            {
                new Vector2(0.012f, -0.3f), new Vector2(0.014f, -0.26f), new Vector2(0.022f, -0.22f), new Vector2(0.024f, -0.19f),
            }, 12), Palette.Hex("#111214"), Vector3.Zero, Quaternion.Identity, Vector3.One, 0));
        return new InstrumentModel(new PartModel("clippers", parts), Vector3.UnitY);
    }

    /// <summary>
    /// A straight razor: two handle scales held by pins, and a blade that swings on the pivot pin. Open, the
    /// blade runs along +X with its edge facing +Z; folded, it turns half a circle about Y into the handle.
    /// </summary>
    public static InstrumentModel StraightRazor()
    {
        var pivot = new Vector3(-0.16f, 0f, -0.056f);

        // The blade, in pivot space: a narrow tang, then the blade with a straight spine and a bellied edge.
        var blade = new MeshBuilder();
        MeshShapes.AppendSlab(blade, new[] { new Vector2(-0.012f, 0f), new Vector2(0.045f, 0f), new Vector2(0.045f, 0.03f), new Vector2(-0.012f, 0.022f) }, -0.0035f, 0.0035f, Vector3.Zero);
        MeshShapes.AppendSlab(blade, new[]
        {
            new Vector2(0.04f, -0.002f), new Vector2(0.3f, -0.002f), new Vector2(0.318f, 0.02f), new Vector2(0.31f, 0.048f),
            new Vector2(0.25f, 0.055f), new Vector2(0.16f, 0.056f), new Vector2(0.07f, 0.053f), new Vector2(0.04f, 0.045f),
        }, -0.0025f, 0.0025f, Vector3.Zero);

        // The handle, in model space: a long rounded slab on each side of the blade's slot.
        Vector2[] scale = Stadium(new Vector2(pivot.X - 0.34f, pivot.Z - 0.028f), new Vector2(pivot.X + 0.012f, pivot.Z - 0.028f), 0.034f, 6);
        var handle = new MeshBuilder();
        MeshShapes.AppendSlab(handle, scale, 0.0045f, 0.011f, Vector3.Zero);
        MeshShapes.AppendSlab(handle, scale, -0.011f, -0.0045f, Vector3.Zero);
        Color horn = Palette.Hex("#3A2418");
        Color brass = Palette.Hex("#C9A24A");
        var pin = MeshShapes.Lathe("razor pin", new[] { new Vector2(0.007f, -0.014f), new Vector2(0.007f, 0.014f) }, 10);
        var parts = new List<ModelPart>
        {
            new("Handle", handle.Build("razor handle"), horn, Vector3.Zero, Quaternion.Identity, Vector3.One),
            new("PivotPin", pin, brass, pivot, Quaternion.Identity, Vector3.One, 0),
            new("TailPin", pin, brass, new Vector3(pivot.X - 0.31f, 0f, pivot.Z - 0.028f), Quaternion.Identity, Vector3.One, 0),
            new("Blade", blade.Build("razor blade"), BrightSteel, pivot, Rotation.Euler(0f, 180f, 0f), Vector3.One, 0),
        };
        return new InstrumentModel(new PartModel("straight razor", parts), Vector3.UnitZ, parts.Count - 1, Rotation.Euler(0f, 180f, 0f), Quaternion.Identity);
    }

    /// <summary>A shaving brush: a turned wooden handle, a chrome ferrule and a domed badger knot, dark at its base.</summary>
    public static InstrumentModel ShavingBrush()
    {
        var parts = new List<ModelPart>
        {
            new("Handle", MeshShapes.Lathe("brush handle", new[]
            {
                new Vector2(0.04f, -0.44f), new Vector2(0.047f, -0.43f), new Vector2(0.049f, -0.4f), new Vector2(0.039f, -0.33f),
                new Vector2(0.034f, -0.28f), new Vector2(0.04f, -0.24f), new Vector2(0.047f, -0.218f),
            }, 18), Palette.Hex("#8B5A2B"), Vector3.Zero, Quaternion.Identity, Vector3.One),
            new("Ferrule", MeshShapes.Lathe("brush ferrule", new[] { new Vector2(0.05f, -0.222f), new Vector2(0.051f, -0.21f), new Vector2(0.05f, -0.198f) }, 18),
                Steel, Vector3.Zero, Quaternion.Identity, Vector3.One, 0),
            new("KnotBase", MeshShapes.Lathe("brush knot base", new[] { new Vector2(0.045f, -0.2f), new Vector2(0.05f, -0.165f), new Vector2(0.056f, -0.13f) }, 18),
                Palette.Hex("#4A3A2E"), Vector3.Zero, Quaternion.Identity, Vector3.One, 0),
            new("Knot", MeshShapes.Lathe("brush knot", new[]
            {
                new Vector2(0.055f, -0.135f), new Vector2(0.061f, -0.1f), new Vector2(0.063f, -0.065f), new Vector2(0.057f, -0.035f),
                new Vector2(0.043f, -0.014f), new Vector2(0.022f, -0.003f), new Vector2(0f, 0f),
            }, 18), Palette.Hex("#E8DECB"), Vector3.Zero, Quaternion.Identity, Vector3.One, 0),
        };
        return new InstrumentModel(new PartModel("shaving brush", parts), Vector3.UnitY);
    }

    /// <summary>A comb: a flat spine and a row of tapered teeth, fine on one half and coarse on the other.</summary>
    public static InstrumentModel Comb()
    {
        var teeth = new MeshBuilder();
        for (int i = 0; i < 26; i++)
        {
            bool fine = i >= 13;
            float x = -0.185f + (0.37f * i / 25f);
            float half = fine ? 0.0032f : 0.0048f;
            MeshShapes.AppendTaperedBox(teeth, new Vector2(half, 0.006f), new Vector2(half * 0.45f, 0.0035f), -0.064f, fine ? -0.006f : 0f, new Vector3(x, 0f, 0f));
        }

        var parts = new List<ModelPart>
        {
            new("Spine", MeshShapes.RoundedBox("comb spine", new Vector3(0.2f, 0.016f, 0.0075f), 5f, 8, 16), Palette.Hex("#2F6FB0"),
                new Vector3(0f, -0.078f, 0f), Quaternion.Identity, Vector3.One),
        };
        parts.Add(new ModelPart("Teeth", teeth.Build("comb teeth"), Palette.Hex("#3A7FC4"), new Vector3(0f, 0.078f, 0f), Quaternion.Identity, Vector3.One, 0));
        return new InstrumentModel(new PartModel("comb", parts), Vector3.UnitY);
    }

    // A rounded-end bar outline in the XZ plane between two centres.
    private static Vector2[] Stadium(Vector2 from, Vector2 to, float halfWidth, int capSegments)
    {
        var points = new List<Vector2>();
        for (int i = 0; i <= capSegments; i++)
        {
            float a = (MathF.PI * 0.5f) + (MathF.PI * i / capSegments);
            points.Add(from + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * halfWidth));
        }

        for (int i = 0; i <= capSegments; i++)
        {
            float a = (-MathF.PI * 0.5f) + (MathF.PI * i / capSegments);
            points.Add(to + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * halfWidth));
        }

        return points.ToArray();
    }
}
