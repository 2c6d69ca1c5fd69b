using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Engine.Tests.Rendering;

public sealed class RenderModelTests : IDisposable
{
    private readonly Runtime rt = new();

    public void Dispose()
    {
        Pictures.Unregister("Tests/star");
        rt.Dispose();
    }

    [Fact]
    public void Pixels_round_trip_and_every_change_bumps_the_version()
    {
        var p = new Picture("p", 3, 2);
        int v0 = p.Version;
        p.SetPixel(2, 1, new Color32(10, 20, 30, 40));
        Assert.Equal(new Color32(10, 20, 30, 40), p.GetPixel(2, 1));
        Assert.Equal(new Color32(0, 0, 0, 0), p.GetPixel(0, 0));
        Assert.Equal(20, p.Pixels[((1 * 3) + 2) * 4 + 1]);
        int v1 = p.Version;
        Assert.NotEqual(v0, v1);

        p.SetPixel(3, 0, Color.White);
        p.SetPixel(-1, 0, Color.White);
        Assert.Equal(v1, p.Version);

        p.Pixels[0] = 255;
        p.Apply();
        Assert.NotEqual(v1, p.Version);
        Assert.Equal(255, p.GetPixel(0, 0).R);
        Assert.Equal(p.GetPixel(2, 1), p.GetPixel(99, 99));
    }

    [Fact]
    public void Bad_sizes_and_byte_counts_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Picture("p", 0, 4));
        Assert.Throws<ArgumentException>(() => new Picture("p", 2, 2, new byte[15]));
    }

    [Theory]
    [InlineData("Tests/star", true)]
    [InlineData("tests/STAR.png", true)]
    [InlineData("\\Tests\\star", true)]
    [InlineData("Tests/star.txt", false)]
    [InlineData("Tests/sta", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Registry_finds_a_picture_by_its_path(string? path, bool found)
    {
        var star = Picture.Solid("star", 2, 2, Color.Yellow);
        Pictures.Register("Tests/star", star);
        Assert.Equal(found ? star : null, Pictures.Load(path));
    }

    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("00FF0080", 0, 255, 0, 128)]
    public void Hex_colours_read_and_write(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(hex, out Color c));
        Assert.Equal(new Color32(r, g, b, a), (Color32)c);
        Assert.True(Color.TryParseHex(c.ToHex(), out Color back));
        Assert.Equal((Color32)c, (Color32)back);
    }

    [Theory]
    [InlineData("#FF80")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void Bad_hex_leaves_white(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out Color c));
        Assert.Equal(Color.White, c);
    }

    [Fact]
    public void Out_of_range_float_colours_clamp_to_bytes()
    {
        Assert.Equal(new Color32(255, 0, 0, 128), (Color32)new Color(2f, -1f, float.NaN, 0.5f));
    }

    [Fact]
    public void Renderers_are_listed_only_while_active_and_enabled()
    {
        var obj = new SceneObject("piece");
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        var shared = new Material("hair", Color.Red);
        r.Material = shared;
        Assert.Contains(r, MeshRenderer.Visible);
        Assert.Same(shared, r.Materials[0]);

        r.Enabled = false;
        Assert.DoesNotContain(r, MeshRenderer.Visible);
        r.Enabled = true;
        obj.SetActive(false);
        Assert.DoesNotContain(r, MeshRenderer.Visible);
        obj.SetActive(true);
        SceneObject.Destroy(obj);
        rt.StepFrames(1);
        Assert.DoesNotContain(r, MeshRenderer.Visible);
    }

    [Fact]
    public void The_visible_list_stays_exact_as_many_renderers_come_and_go()
    {
        var all = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++)
        {
            MeshRenderer r = new SceneObject($"hair{i}").AddComponent<MeshRenderer>();
            r.Set(PrimitiveMeshes.Capsule, new Material("hair"));
            all.Add(r);
        }

        for (int i = 0; i < 40; i += 3)
        {
            all[i].SceneObject.SetActive(false);
        }

        for (int i = 1; i < 40; i += 7)
        {
            SceneObject.Destroy(all[i].SceneObject);
        }

        rt.StepFrames(1);
        all[3].SceneObject.SetActive(true);
        all[5].Enabled = false;
        all[5].Enabled = true;
        HashSet<MeshRenderer> expected = all.Where(r => r.IsActiveAndEnabled).ToHashSet();
        Assert.Equal(expected.Count, MeshRenderer.Visible.Count);
        Assert.True(expected.SetEquals(MeshRenderer.Visible));
    }

    [Fact]
    public void Material_clone_is_independent_and_changes_bump_the_version()
    {
        var m = new Material("m", Color.Red) { MainTexture = Picture.Solid("t", 1, 1, Color.White) };
        int v = m.Version;
        m.Color = Color.Red;
        Assert.Equal(v, m.Version);
        Material c = m.Clone();
        c.Color = Color.Blue;
        Assert.Equal(Color.Red, m.Color);
        Assert.Same(m.MainTexture, c.MainTexture);
        m.TextureOffset = new System.Numerics.Vector2(0.5f, 0f);
        Assert.NotEqual(v, m.Version);
    }

    [Fact]
    public void A_strand_material_is_cut_by_alpha_not_blended_and_its_copy_keeps_its_cut_sides_and_sheen()
    {
        var m = new Material("strands", new Color(0.4f, 0.3f, 0.2f, 0.8f)) { AlphaCutoff = 0.5f, TwoSided = true, Sheen = Color.White };
        Assert.False(m.IsTransparent);
        Assert.True(m.IsStrands);
        Material c = m.Clone();
        Assert.Equal((0.5f, true, Color.White), (c.AlphaCutoff, c.TwoSided, c.Sheen));
        c.AlphaCutoff = 0f;
        c.Sheen = Color.Black;
        Assert.True(c.IsTransparent);
        Assert.False(c.IsStrands);
        Assert.Equal(1f, new Material { AlphaCutoff = 3f }.AlphaCutoff);
    }
}
