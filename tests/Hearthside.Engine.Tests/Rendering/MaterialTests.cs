/*
 * Exercises materials as plain data, without a host: properties written by name, their effect on
 * the final colour and on blending, and cloning. Some names reach built-in state while others are
 * simply stored.
 */
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Alpha_written_by_name_fades_the_colour_and_makes_the_material_blend()
    {
        var material = new Material("Path", Color.Green);
        Assert.False(material.IsBlended);

        // One write by name changes two derived results: the alpha of the final colour and whether
        // the material blends.
        material.SetFloat("_Alpha", 0.25f);

        Assert.Equal(0.25f, material.GetFloat("_Alpha"));
        Assert.Equal(0.25f, material.FinalColor.A);
        Assert.True(material.IsBlended);
    }

    [Fact]
    public void Named_properties_round_trip_and_the_main_colour_answers_to_its_name()
    {
        var material = new Material();
        material.SetFloat("_Wobble", 3f);
        material.SetColor("_Tint", Color.Red);
        material.SetColor("_Color", Color.Blue);

        Assert.Equal(3f, material.GetFloat("_Wobble"));
        Assert.Equal(Color.Red, material.GetColor("_Tint"));
        Assert.Equal(Color.Blue, material.Color);
        Assert.True(material.HasProperty("_Wobble"));
        Assert.False(material.HasProperty("_Missing"));
        // A missing float reads as zero instead of throwing, so HasProperty is what tells absent
        // from a stored zero.
        Assert.Equal(0f, material.GetFloat("_Missing"));
    }

    [Fact]
    public void A_clone_is_independent_of_the_shared_material()
    {
        var shared = new Material("Milk", Color.White) { Transparent = true };
        shared.SetFloat("_Wobble", 1f);

        Material copy = shared.Clone();
        copy.Color = Color.Black;
        // Overwriting a value the shared material also holds proves that the named properties are
        // copied, not shared.
        copy.SetFloat("_Wobble", 2f);

        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(1f, shared.GetFloat("_Wobble"));
        Assert.True(copy.Transparent);
    }
}
