using Engine;

namespace SeabedRacer.Race;

/// <summary>Marks a checkpoint trigger with the checkpoint that comes after it on the loop.</summary>
public sealed class LapTriggerScript : Behaviour
{
    public GameObject nextTrigger = null!;
}
