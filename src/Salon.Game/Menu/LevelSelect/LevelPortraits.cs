using System.Collections.Concurrent;
using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Generation;
using Salon.Game.Levels;

namespace Salon.Game.Menu.LevelSelect;

/// <summary>
/// Small pictures of each easy level's customer with the finished style, drawn as the required look is drawn.
/// Each is made once a process (the content is fixed) and kept.
/// </summary>
public static class LevelPortraits
{
    /// <summary>Pixels across and down.</summary>
    public const int Size = 168;

    private static readonly ConcurrentDictionary<int, Picture> cache = new();

    private static readonly PortraitOptions Options = new()
    {
        Width = Size,
        Height = Size,
        Yaw = 18f,
        Distance = 3.3f,
        BackgroundTop = new Color(1f, 0.97f, 0.92f),
        BackgroundBottom = new Color(0.86f, 0.92f, 0.96f),
    };

    /// <summary>True when the easy list has a playable level at that index (one with a customer to draw).</summary>
    public static bool Exists(int easyIndex) =>
        easyIndex >= 0 && easyIndex < LevelCatalogue.Data.Easy.Count && LevelCatalogue.Data.Easy[easyIndex].IsPlayable;

    /// <summary>True when the portrait of that easy level is ready.</summary>
    public static bool IsReady(int easyIndex) => cache.ContainsKey(easyIndex);

    /// <summary>The portrait of an easy level (drawn now if it is not ready), or null for an index outside the list.</summary>
    public static Picture? Get(int easyIndex)
    {
        if (!Exists(easyIndex))
        {
            return null;
        }

        return cache.GetOrAdd(easyIndex, static i => Draw(LevelCatalogue.Data.Easy[i]));
    }

    /// <summary>
    /// Draws a level's portrait from its finished style alone: each region draws its pieces from a random sequence
    /// of its own, so the kept pieces are those of the whole style, at a fraction of the cost of growing the hair to
    /// be cut.
    /// </summary>
    internal static Picture Draw(LevelRecord record)
    {
        CustomerLook look = CustomerLooks.Find(record.Look) ?? throw new ArgumentException($"{record.Label}: look '{record.Look}' is unknown", nameof(record));
        HairStyle style = HairStyles.Find(record.Style) ?? throw new ArgumentException($"{record.Label}: style '{record.Style}' is unknown", nameof(record));
        CustomerHead head = CustomerHead.Build(look, Vector3.Zero);
        List<HairPiece> kept = HairGenerator.Generate(head, style.Finished(), record.Seed);
        return new PortraitRenderer(LevelContent.ViewOf(style, Options)).Render("level portrait " + record.Label, head, kept);
    }

    /// <summary>The same portrait drawn the long way, from the kept pieces of the level's whole content (for checks).</summary>
    internal static Picture DrawFromContent(LevelRecord record)
    {
        LevelContent content = LevelContent.Build(record, Vector3.Zero);
        return new PortraitRenderer(LevelContent.ViewOf(content.Style, Options)).Render("level portrait " + record.Label, content.Head, content.KeptPieces.ToList());
    }
}
