/*
 * Checks the shipped bike, rider and fish content and how BikeCatalog refuses bad bike data. The
 * first two tests read the loaded catalogues, while the others parse JSON text held in the test
 * and inspect the File and Field of the ContentError.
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
        // The first bike costs nothing, so a player without coins can have one.
        Assert.Equal(0, BikeCatalog.Get(0).price);
        Assert.NotEmpty(RiderCatalog.All);
        Assert.True(FishSchool.Current.schoolSize >= 30);
        Assert.True(FishSchool.Current.kinds.Count >= 3);
    }

    [Fact]
    public void Showroom_bars_spread_from_a_stub_for_the_first_bike_to_full_for_the_last()
    {
        Assert.Equal(new HandlingBars(BikeCatalog.BarFloor, BikeCatalog.BarFloor, BikeCatalog.BarFloor, BikeCatalog.BarFloor), BikeCatalog.Bars(0));
        // Index 9 is the last of the ten bikes, where each bar is full.
        Assert.Equal(new HandlingBars(1, 1, 1, 1), BikeCatalog.Bars(9));
        for (int i = 1; i < BikeCatalog.BikeCount; i++)
            Assert.True(BikeCatalog.Bars(i).topSpeed > BikeCatalog.Bars(i - 1).topSpeed);
    }

    /// <summary>
    /// Each entry has a single fault: a grip of 1.5, a colour that is not in hex form, and a
    /// missing top speed.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "price": 0, "bodyColor": "#FF0000", "accentColor": "#00FF00", "topSpeed": 90, "acceleration": 8, "brakes": 20, "grip": 1.5 }""", "bikes[0].grip")]
    [InlineData("""{ "name": "X", "price": 0, "bodyColor": "red", "accentColor": "#00FF00", "topSpeed": 90, "acceleration": 8, "brakes": 20, "grip": 0.5 }""", "bikes[0].bodyColor")]
    [InlineData("""{ "name": "X", "price": 0, "bodyColor": "#FF0000", "accentColor": "#00FF00", "acceleration": 8, "brakes": 20, "grip": 0.5 }""", "bikes[0].topSpeed")]
    public void A_broken_bike_entry_is_reported_with_the_file_and_the_field(string bike, string field)
    {
        // Ten copies satisfy the bike count, so the error must come from an entry, and reading in
        // order reports index 0 first.
        var json = "{ \"bikes\": [" + string.Join(",", Enumerable.Repeat(bike, 10)) + "] }";
        var error = Assert.Throws<ContentError>(() => BikeCatalog.Read(ContentFile.Parse("content/bikes.json", json)));
        Assert.Equal("content/bikes.json", error.File);
        Assert.Equal(field, error.Field);
    }

    [Fact]
    public void A_bike_list_without_ten_bikes_is_refused()
    {
        var error = Assert.Throws<ContentError>(() => BikeCatalog.Read(ContentFile.Parse("content/bikes.json", """{ "bikes": [] }""")));
        // An empty list has no entry to blame, so the error names the list itself.
        Assert.Equal("bikes", error.Field);
    }
}
