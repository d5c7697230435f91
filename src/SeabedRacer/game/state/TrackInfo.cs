using Engine;

namespace SeabedRacer.State;

/// <summary>
/// The race scene's checkpoint set: the children of <see cref="checkPoints"/> are trigger volumes
/// tagged "CheckPoint", each naming its successor through a LapTriggerScript; child 0 is the first
/// one every racer must pass and the child count is the number of checkpoints per lap.
/// </summary>
public sealed class TrackInfo : Behaviour
{
    public Transform checkPoints = null!;
}
