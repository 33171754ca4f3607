/*
 * Checks how a material keeps colours, floats and textures by name, how byte colours convert to
 * floats and back, and when a renderer replaces a shared material with its own copy. Tests of
 * plain materials create no Runtime; those that attach a renderer create one first and then call
 * the Renderer helper.
 */
using WardRounds.Engine.Rendering;

namespace WardRounds.Engine.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData("_Color", 1f)]          // the tint defaults to white
    [InlineData("_EmissionColor", 0f)]
    [InlineData("_OutlineColor", 0f)]   // never set, no such property: black
    [InlineData(null, 0f)]
    public void Unset_colours_read_as_their_defaults(string? property, float channel)
    {
        Assert.Equal(new Color(channel, channel, channel, 1f), new Material().GetColor(property));
    }

    [Theory]
    [InlineData("_Color")]
    [InlineData("_EmissionColor")]
    [InlineData("_GlowColor")]
    public void Colours_round_trip_by_name_even_outside_zero_to_one(string property)
    {
        var m = new Material();
        // Three channels lie outside 0 to 1, so a setter or getter that clamped would fail the
        // exact comparison.
        var overshoot = new Color(1.2f, -0.1f, 0.5f, 1.05f);
        m.SetColor(property, overshoot);
        Assert.Equal(overshoot, m.GetColor(property));
    }

    [Fact]
    public void Named_properties_and_the_typed_accessors_are_the_same_values()
    {
        var tex = Texture2D.Procedural("tiles");
        var m = new Material();
        m.SetColor("_Color", new Color(0.2f, 0.3f, 0.4f, 0.5f));
        m.SetTexture("_MainTex", tex);
        m.SetFloat("_GlowInner", 0.75f);
        // Null names are accepted and ignored: the checks below still find the colour and the
        // float set above.
        m.SetColor(null, Color.Black);
        m.SetFloat(null, 3f);

        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), m.Color);
        Assert.Same(tex, m.MainTexture);
        Assert.Equal(0.75f, m.GetFloat("_GlowInner"));
        Assert.Equal(0f, m.GetFloat("_Unknown"));
        Assert.Null(m.GetTexture("_DetailTex"));
        Assert.True(m.IsTransparent);   // a fading colour blends
    }

    [Fact]
    public void Every_byte_written_as_a_colour_reads_back_as_the_same_byte()
    {
        for (int b = 0; b < 256; b++)
        {
            // Green runs against the other channels, so a mix-up with green shows as well as a
            // rounding error: b = 10 gives 10, 245, 10, 10.
            var c32 = new Color32((byte)b, (byte)(255 - b), (byte)b, (byte)b);
            Color c = c32;
            Assert.Equal(c32, c.ToColor32());
        }
    }

    [Fact]
    public void A_renderer_instance_is_copied_once_and_leaves_the_shared_material_alone()
    {
        new Runtime();
        var shared = new Material("Skin") { Color = Color.White };
        shared.SetFloat("_GlowInner", 2f);
        var a = Renderer(shared);
        var b = Renderer(shared);

        // Reading Material makes the copy and puts it in the renderer's slot, so a second read
        // returns the same object and SharedMaterial on this renderer shows the copy's colour too.
        var own = a.Material;
        own.Color = new Color(1, 0, 0);
        Assert.Same(own, a.Material);
        Assert.Equal(2f, own.GetFloat("_GlowInner"));
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        // The second renderer never read Material, so it still sees changes to the shared one,
        // while the first keeps its red.
        shared.Color = new Color(0, 0, 1);
        Assert.Equal(new Color(0, 0, 1), b.SharedMaterial!.Color);
        Assert.Equal(new Color(1, 0, 0), a.SharedMaterial!.Color);
    }

    [Fact]
    public void An_appended_glow_material_can_be_taken_and_dropped_again()
    {
        new Runtime();
        var body = new Material("Body");
        var r = Renderer(body);
        r.AddMaterial(new Material("Glow", ShaderKind.AdditiveGlow));

        var glow = r.Materials[1];
        Assert.Equal(2, r.SharedMaterials.Count);
        Assert.Equal(ShaderKind.AdditiveGlow, glow.Shader);
        Assert.Same(glow, r.SharedMaterials[1]);
        // The argument is the number of slots to keep, so of the two only slot 0 stays.
        r.TruncateMaterials(1);
        // Taking the list made every slot the renderer's own, the body included.
        var first = Assert.Single(r.SharedMaterials);
        Assert.NotSame(body, first);
        Assert.Equal(body.Name + " (Instance)", first.Name);
    }

    static MeshRenderer Renderer(Material m)
    {
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveKind.Cube);
        // Assigning through SharedMaterial keeps the very object passed in, so no copy exists
        // until a test asks for one.
        r.SharedMaterial = m;
        return r;
    }
}
