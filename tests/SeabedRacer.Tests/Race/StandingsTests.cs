/*
 * Checks how PositionManager turns the progress held in InfoList into ranks and label texts. xUnit
 * makes a new instance for each test, so the constructor starts a host, loads an empty scene and
 * adds the manager to it. AddRacers then fills listOfCars, the test writes triggers, laps or
 * distances by hand, and host frames let the manager work before the ranks are compared.
 */
using Engine;
using SeabedRacer.Race;

namespace SeabedRacer.Tests.Race;

/// <summary>The standings on their own: racers whose progress the test sets, on inactive objects so nothing else moves it.</summary>
public sealed class StandingsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PositionManager standings;
    private readonly List<InfoList> racers = new();

    public StandingsTests()
    {
        host.Scenes.AddToBuild("standings", _ => { });
        host.Load("standings");
        standings = new GameObject("Standings").AddComponent<PositionManager>();
    }

    private void AddRacers(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Racer" + i);
            go.SetActive(false);
            var info = go.AddComponent<InfoList>();
            info.textMesh = new GameObject("Label", go.transform).AddComponent<TextMesh>();
            racers.Add(info);
            standings.listOfCars.Add(new CarPos(info));
        }
    }

    /// <summary>
    /// Ranks are listed by creation order, not by place: { 2, 3, 1 } means the third racer leads
    /// and the first is second.
    /// </summary>
    private int[] Ranks() => racers.ConvertAll(r => r.rank).ToArray();

    [Fact]
    public void FirstFramePlacesFollowCreationOrderAndLabelsReadOrdinals()
    {
        AddRacers(5);
        host.Frame();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Ranks());
        Assert.Equal(new[] { "1st", "2nd", "3rd", "4th", "5th" }, racers.ConvertAll(r => r.textMesh!.text).ToArray());
    }

    [Fact]
    public void APassShowsInThePlacesOneFrameLater()
    {
        AddRacers(3);
        host.Frame();
        racers[2].triggerCount = 1;
        // The ranks still show the old order after this frame; only the next one moves racer 2 to
        // first.
        host.Frame();
        Assert.Equal(new[] { 1, 2, 3 }, Ranks());
        host.Frame();
        Assert.Equal(new[] { 2, 3, 1 }, Ranks());
    }

    [Fact]
    public void EqualProgressKeepsThePreviousOrder()
    {
        AddRacers(3);
        racers[2].distanceToNextTrigger = 0;
        racers[0].distanceToNextTrigger = 10;
        racers[1].distanceToNextTrigger = 10;
        host.Frames(2);
        Assert.Equal(new[] { 2, 3, 1 }, Ranks());
        racers[2].distanceToNextTrigger = 10;
        // All three now tie at 10, so racer 2 keeps the lead it won at distance 0.
        host.Frames(2);
        Assert.Equal(new[] { 2, 3, 1 }, Ranks());
        racers[1].distanceToNextTrigger = 5;
        host.Frames(2);
        Assert.Equal(new[] { 3, 1, 2 }, Ranks());
    }

    [Fact]
    public void AnExtraLapBeatsAnyPositionInTheLap()
    {
        AddRacers(2);
        racers[0].triggerCount = 39;
        racers[1].lapNo = 1;
        racers[1].distanceToNextTrigger = 2400;
        // Lap 1 with no triggers outranks lap 0 with 39, even at 2400 from the next trigger.
        host.Frames(2);
        Assert.Equal(new[] { 2, 1 }, Ranks());
    }

    public void Dispose() => host.Dispose();
}
