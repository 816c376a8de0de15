using Farm.Desktop.Rendering;
using Farm.Engine.UI;

namespace Farm.Desktop.Tests.Rendering;

public class PictureNeedsTests
{
    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.03f, 1.125f)]
    [InlineData(1.14f, 1.25f)]
    [InlineData(0.05f, PictureNeeds.Least)]
    public void A_picture_is_held_at_the_next_step_up_from_the_largest_it_was_drawn(float drawn, float held)
    {
        var needs = new PictureNeeds();
        needs.Saw("crop_wheat", drawn);
        needs.Saw("crop_wheat", drawn * 0.5f);

        Assert.Equal(held, needs.ScaleOf("crop_wheat"));
    }

    [Fact]
    public void Only_a_picture_drawn_larger_than_the_last_build_asked_for_calls_for_another()
    {
        var needs = new PictureNeeds { Unseen = 1 };
        needs.Saw("building_house", 1.2f);
        var scales = needs.ForBuild();
        Assert.Equal(1.25f, scales("building_house"));
        Assert.Equal(1f, scales("tower_farm_3"));

        needs.Saw("building_house", 1.24f);
        needs.Saw("tower_farm_3", 0.8f);
        Assert.False(needs.Grew);

        needs.Saw("tower_farm_3", 1.3f);
        Assert.True(needs.Grew);
        Assert.Equal(["tower_farm_3"], needs.Grown);
        // What the running build was given stays as it was.
        Assert.Equal(1f, scales("tower_farm_3"));
        Assert.Equal(1.375f, needs.ForBuild()("tower_farm_3"));
        Assert.False(needs.Grew);
    }

    [Theory]
    // a framed panel's frame goes by the canvas scale, however large the panel
    [InlineData(10f, false, 900f, 600f, 1.5f, 1.5f)]
    // a kept shape fits inside: the smaller of the two ratios
    [InlineData(0f, true, 300f, 100f, 1f, 1f)]
    // anything else stretches: the larger
    [InlineData(0f, false, 300f, 100f, 1f, 3f)]
    public void An_image_is_drawn_at_the_scale_its_kind_of_drawing_gives(float slice, bool keepShape, float width, float height, float canvas, float scale)
    {
        var image = new Image { SliceBorder = slice, PreserveAspect = keepShape };

        Assert.Equal(scale, PictureNeeds.ImageScale(image, width, height, canvas, 100, 100));
    }
}
