/*
 * Checks the bike, rider, fish and camera content, both as shipped and as broken JSON written in
 * the tests. The shipped data is read through the catalogues, while the broken text goes through
 * ContentFile.Parse and a Read method, which must throw a ContentError naming the field at fault.
 * The path given to Parse is only a label that the error carries back.
 */
using SeabedRacer.State;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Tests.Vehicles;

public class ContentTests
{
    [Fact]
    public void The_shipped_content_holds_ten_bikes_riders_and_a_school_of_at_least_30_fish()
    {
        Assert.Equal(10, BikeCatalog.All.Count);
        Assert.Equal(0, BikeCatalog.Get(0).price);
        Assert.NotEmpty(RiderCatalog.All);
        Assert.True(FishSchool.Current.schoolSize >= 30);
        Assert.True(FishSchool.Current.kinds.Count >= 3);
    }

    [Fact]
    public void Showroom_bars_spread_from_a_stub_for_the_first_bike_to_full_for_the_last()
    {
        Assert.Equal(new HandlingBars(BikeCatalog.BarFloor, BikeCatalog.BarFloor, BikeCatalog.BarFloor, BikeCatalog.BarFloor), BikeCatalog.Bars(0));
        Assert.Equal(new HandlingBars(1, 1, 1, 1), BikeCatalog.Bars(9));
        for (int i = 1; i < BikeCatalog.BikeCount; i++)
            Assert.True(BikeCatalog.Bars(i).topSpeed > BikeCatalog.Bars(i - 1).topSpeed);
    }

    /// <summary>
    /// Each row has one fault: a grip of 1.5, a colour that is not in hex form, and a missing
    /// topSpeed.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "price": 0, "bodyColor": "#FF0000", "accentColor": "#00FF00", "topSpeed": 90, "acceleration": 8, "brakes": 20, "grip": 1.5 }""", "bikes[0].grip")]
    [InlineData("""{ "name": "X", "price": 0, "bodyColor": "red", "accentColor": "#00FF00", "topSpeed": 90, "acceleration": 8, "brakes": 20, "grip": 0.5 }""", "bikes[0].bodyColor")]
    [InlineData("""{ "name": "X", "price": 0, "bodyColor": "#FF0000", "accentColor": "#00FF00", "acceleration": 8, "brakes": 20, "grip": 0.5 }""", "bikes[0].topSpeed")]
    public void A_broken_bike_entry_is_reported_with_the_file_and_the_field(string bike, string field)
    {
        // Ten copies satisfy the check on the number of bikes, so the error comes from the entry
        // itself, and the first copy is the one named.
        var json = "{ \"bikes\": [" + string.Join(",", Enumerable.Repeat(bike, 10)) + "] }";
        var error = Assert.Throws<ContentError>(() => BikeCatalog.Read(ContentFile.Parse("content/bikes.json", json)));
        Assert.Equal("content/bikes.json", error.File);
        Assert.Equal(field, error.Field);
    }

    /// <summary>
    /// Equal distances are allowed, so 35 against 35 passes and 40 against 35 is refused. A null
    /// field means the content must load.
    /// </summary>
    [Theory]
    [InlineData(20, 35, null)]
    [InlineData(35, 35, null)]
    [InlineData(40, 35, "lightBikeDistance")]
    public void Bikes_may_not_take_their_lighter_shapes_past_the_merged_models_distance(float light, float far, string? field)
    {
        var json = $$"""
            { "views": [ { "name": "A", "distance": 7, "height": 3, "lookAhead": 4 }, { "name": "B", "distance": 9, "height": 4, "lookAhead": 8 } ],
              "defaultView": 0, "sight": { "seconds": 2.5, "fogAtSight": 0.6 },
              "lightBikeDistance": {{light}}, "farBikeDistance": {{far}}, "farPickupDistance": 50, "farProps": { "cell": 32, "fogLeft": 0.6 } }
            """;
        // Kept as a delegate so that the same read can be called directly or handed to
        // Assert.Throws.
        var read = () => CameraContent.Read(ContentFile.Parse("content/camera.json", json));
        if (field == null)
        {
            Assert.Equal(light, read().LightBikeDistance);
            return;
        }
        Assert.Equal(field, Assert.Throws<ContentError>(read).Field);
    }

    [Fact]
    public void A_bike_list_without_ten_bikes_is_refused()
    {
        var error = Assert.Throws<ContentError>(() => BikeCatalog.Read(ContentFile.Parse("content/bikes.json", """{ "bikes": [] }""")));
        Assert.Equal("bikes", error.Field);
    }
}
