using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Generation;

namespace Salon.Game.Levels;

/// <summary>
/// Everything generated for one level: the customer's head, the hair pieces of its style from its seed, and its
/// required-look picture (the head with only the kept hair, as it should look when the job is done).
/// </summary>
public sealed class LevelContent
{
    private LevelContent(LevelRecord record, HairStyle style, CustomerHead head, IReadOnlyList<HairPiece> pieces)
    {
        Record = record;
        Style = style;
        Head = head;
        Pieces = pieces;
        CountableCount = pieces.Count(p => p.IsCountable);
    }

    /// <summary>The level.</summary>
    public LevelRecord Record { get; }

    /// <summary>Its hair style.</summary>
    public HairStyle Style { get; }

    /// <summary>Its customer.</summary>
    public CustomerHead Head { get; }

    /// <summary>Every hair piece, countable and kept.</summary>
    public IReadOnlyList<HairPiece> Pieces { get; }

    /// <summary>How many pieces count toward the accuracy.</summary>
    public int CountableCount { get; }

    /// <summary>The pieces that stay: the finished style.</summary>
    public IEnumerable<HairPiece> KeptPieces => Pieces.Where(p => !p.IsCountable);

    /// <summary>
    /// What the required look shows: the hair that stays, and on a level of the brush alone the lather too, so the
    /// look says where the foam goes (with a razor the lather is wiped off again, and the look is the shaved face).
    /// </summary>
    public IEnumerable<HairPiece> LookPieces =>
        Record.Has(LevelInstruments.ShavingBrush) && !Record.Has(LevelInstruments.Razor)
            ? Pieces.Where(p => !p.IsCountable || p.Region == HairRegion.Foam)
            : KeptPieces;

    /// <summary>Generates a level's content with the head's centre at an origin. The record must name a known look and style.</summary>
    public static LevelContent Build(LevelRecord record, Vector3 origin)
    {
        CustomerLook look = CustomerLooks.Find(record.Look) ?? throw new ArgumentException($"{record.Label}: look '{record.Look}' is unknown", nameof(record));
        HairStyle style = HairStyles.Find(record.Style) ?? throw new ArgumentException($"{record.Label}: style '{record.Style}' is unknown", nameof(record));
        CustomerHead head = CustomerHead.Build(look, origin);
        return new LevelContent(record, style, head, HairGenerator.Generate(head, style, record.Seed));
    }

    /// <summary>The angles (orbit yaw, degrees) the required look can be turned to: front, right, back, left.</summary>
    public static readonly float[] LookYaws = { 28f, 90f, 180f, -90f };

    /// <summary>
    /// The required-look picture: the head with the finished style (see <see cref="LookPieces"/>), from where the
    /// style shows best unless options say otherwise.
    /// </summary>
    public Picture RenderRequiredLook(PortraitOptions? options = null) =>
        new PortraitRenderer(options ?? ViewOf(Style, new PortraitOptions())).Render("required look " + Record.Label, Head, LookPieces.ToList(), drawHiddenPieces: true);

    /// <summary>Portrait options turned to where a style shows best (the given ones when it names no view).</summary>
    public static PortraitOptions ViewOf(HairStyle style, PortraitOptions options) =>
        style.View is System.Numerics.Vector2 v
            ? new PortraitOptions
            {
                Width = options.Width,
                Height = options.Height,
                Yaw = v.X,
                Pitch = v.Y,
                Supersample = options.Supersample,
                Distance = options.Distance,
                BackgroundTop = options.BackgroundTop,
                BackgroundBottom = options.BackgroundBottom,
            }
            : options;

    /// <summary>The required look seen from one of <see cref="LookYaws"/> (0 is the front picture).</summary>
    public Picture RenderRequiredLook(int angle) =>
        angle == 0 ? RenderRequiredLook() : new PortraitRenderer(new PortraitOptions { Yaw = LookYaws[angle], Pitch = 6f })
            .Render(FormattableString.Invariant($"required look {Record.Label} {LookYaws[angle]}"), Head, LookPieces.ToList(), drawHiddenPieces: true);
}
