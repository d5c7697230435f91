using Engine;

namespace SeabedRacer.Race.Records;

/// <summary>The name a racer goes by on the win panel's finishing order.</summary>
public sealed class RacerName : Component
{
    public string label = "";

    public static string Of(InfoList racer) =>
        racer.isPlayerCar ? "You" : racer.GetComponent<RacerName>()?.label ?? racer.gameObject.name;
}
