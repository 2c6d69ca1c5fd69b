/*
 * Paints one card twice on separate painters, once with FillRoundedRect and once by filling from
 * the RoundedRect shape function, and compares the resulting bytes. The local Paint function does
 * the whole setup for both runs, so the fill call is the only difference between them.
 */
using System.Numerics;
using Salon.Engine.Rendering;
using Salon.Game.Play;

namespace Salon.Game.Tests.Content;

public sealed class PicturePainterTests
{
    // The fast rounded card must be the measured one pixel for pixel: one colour, a gradient, a see-through colour,
    // over what is already painted and under a clip.
    [Theory]
    [InlineData(720, 980, 48f, 1f, "solid", false)]
    [InlineData(41, 17, 6f, 1f, "solid", false)]
    [InlineData(64, 64, 0f, 1f, "solid", false)]
    [InlineData(64, 30, 0.4f, 0.5f, "solid", false)]
    [InlineData(50, 50, 80f, 1f, "solid", false)]
    [InlineData(90, 60, 12f, 3.25f, "solid", true)]
    [InlineData(280, 440, 34f, 9f, "gradient", true)]
    [InlineData(120, 80, 20f, 2f, "see-through", true)]
    public void A_fast_rounded_card_is_the_measured_one(int width, int height, float radius, float inset, string paint, bool overOther)
    {
        byte[] Paint(bool fast)
        {
            var p = new PicturePainter(width, height);
            var c = new Vector2(width / 2f, height / 2f);
            if (overOther)
            {
                // Gives the card something to blend over. The clip is set after this circle, so it
                // limits the card but not the backdrop.
                p.Fill(q => PicturePainter.Circle(q, c, width / 3f), new Color(0.2f, 0.4f, 0.9f, 0.6f));
                p.Clip = (3, 2, width - 5, height - 1);
            }

            // Half extents around the centre: 41 by 17 with inset 1 gives (19.5, 7.5). The 50 by
            // 50 case has half extents of 24 under a radius of 80, which covers a radius larger
            // than the card.
            Vector2 half = c - new Vector2(inset);
            Func<Vector2, Color> color = paint switch
            {
                "gradient" => q => Color.Lerp(new Color(0.1f, 0.5f, 0.3f), new Color(0.9f, 0.8f, 0.3f), q.Y / height),
                "see-through" => _ => new Color(1f, 1f, 1f, 0.4f),
                _ => _ => new Color(0.9f, 0.8f, 0.3f),
            };
            if (fast)
            {
                p.FillRoundedRect(c, half, radius, color);
            }
            else
            {
                p.Fill(q => PicturePainter.RoundedRect(q, c, half, radius), color);
            }

            return p.ToPicture("card").Pixels;
        }

        // Compares byte for byte, with no tolerance for rounding at the soft edges.
        Assert.Equal(Paint(fast: false), Paint(fast: true));
    }
}
