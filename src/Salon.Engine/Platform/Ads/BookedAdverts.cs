namespace Salon.Engine.Platform.Ads;

/// <summary>The house adverts the game booked for the SDK to show, and which of them shows next.</summary>
internal sealed class BookedAdverts
{
    private readonly List<HouseAdvert> adverts;

    public BookedAdverts(HouseAdvert first) => adverts = new List<HouseAdvert> { first };

    public IReadOnlyList<HouseAdvert> All => adverts;

    public int Count => adverts.Count;

    /// <summary>Books these adverts in place of the others (the caller checks there is at least one).</summary>
    public void Book(IReadOnlyList<HouseAdvert> booked)
    {
        adverts.Clear();
        adverts.AddRange(booked);
    }

    /// <summary>A random advert other than the one shown last, when there is another to show.</summary>
    public HouseAdvert Next(HouseAdvert? last, System.Random draws)
    {
        int n = adverts.Count;
        int at = last == null ? -1 : adverts.IndexOf(last);
        if (n < 2 || at < 0)
        {
            return adverts[draws.Next(n)];
        }

        return adverts[(at + 1 + draws.Next(n - 1)) % n];
    }

    /// <summary>Paints every advert's picture on a worker thread; the painting uses nothing but its own data.</summary>
    public Task PaintAheadInBackground()
    {
        HouseAdvert[] ads = adverts.ToArray();
        return Task.Run(() =>
        {
            foreach (HouseAdvert ad in ads)
            {
                ad.PaintQuietly();
            }
        });
    }

    /// <summary>Paints one picture not yet painted; false when every picture is ready.</summary>
    public bool PaintAhead()
    {
        foreach (HouseAdvert ad in adverts)
        {
            if (!ad.IsArtworkReady)
            {
                _ = ad.Artwork;
                return true;
            }
        }

        return false;
    }
}
