using Salon.Engine.Rendering;

namespace Salon.Engine.Platform.Ads;

/// <summary>
/// One advert that the simulated SDK shows: a headline, a line of text and a backdrop colour, and optionally who
/// it is from, a call to action and a picture.
/// </summary>
/// <param name="Headline">The large text.</param>
/// <param name="Body">The small text under it.</param>
/// <param name="Backdrop">The colour that fills the window behind the text.</param>
public sealed record HouseAdvert(string Headline, string Body, Color Backdrop)
{
    // One picture is painted at a time, on whichever thread asks first; the others wait for it.
    private static readonly object PaintGate = new();
    private Picture? artwork;
    private volatile bool painted;

    /// <summary>Who the advert is from, shown small above the headline; empty shows nothing.</summary>
    public string Advertiser { get; init; } = "";

    /// <summary>The label of the advert's button.</summary>
    public string CallToAction { get; init; } = "Learn more";

    /// <summary>The colour of the advert's button.</summary>
    public Color Accent { get; init; } = new(1f, 0.78f, 0.2f);

    /// <summary>Paints the advert's picture; called once, when the advert first shows. Null shows none.</summary>
    public Func<Picture>? PaintArtwork { get; init; }

    /// <summary>True once the picture has been painted (or there is none to paint).</summary>
    public bool IsArtworkReady => painted || PaintArtwork == null;

    /// <summary>The advert's picture, painted on first use (a fault in the painting shows none); null when it has none.</summary>
    public Picture? Artwork
    {
        get
        {
            if (!painted)
            {
                lock (PaintGate)
                {
                    if (!painted)
                    {
                        try
                        {
                            artwork = PaintArtwork?.Invoke();
                        }
                        finally
                        {
                            painted = true;
                        }
                    }
                }
            }

            return artwork;
        }
    }

    /// <summary>
    /// Paints the picture now, off the game's thread, unless it is ready. A fault leaves it unpainted, so the first
    /// show paints it again and the fault is reported there.
    /// </summary>
    internal void PaintQuietly()
    {
        if (painted)
        {
            return;
        }

        lock (PaintGate)
        {
            if (painted)
            {
                return;
            }

            try
            {
                artwork = PaintArtwork?.Invoke();
                painted = true;
            }
            catch (Exception)
            {
                // A worker has no one to tell; the show meets the same fault on the game's thread.
                artwork = null;
            }
        }
    }
}
