using Salon.Engine.Rendering;

namespace Salon.Engine.Platform.Ads;

/// <summary>One of the studio's own adverts that the simulated SDK shows: a headline, a line of text and a backdrop colour.</summary>
/// <param name="Headline">The large text.</param>
/// <param name="Body">The small text under it.</param>
/// <param name="Backdrop">The colour that fills the window behind the text.</param>
public sealed record HouseAdvert(string Headline, string Body, Color Backdrop);
