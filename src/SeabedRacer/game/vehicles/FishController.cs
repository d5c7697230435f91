using Engine;
using SeabedRacer.Race;

namespace SeabedRacer.Vehicles;

/// <summary>
/// Swims one fish from route point to route point (the children of the race controller's
/// fishesWaypoints, shared by every fish): first to a random point, then on in child order, looping.
/// It moves at most <see cref="speed"/> a frame, scaled by the time scale so it stops while paused.
/// </summary>
public sealed class FishController : Behaviour
{
    private static readonly Random Chance = new(20261222);

    public Transform? currentWaypoint;
    public Transform m_Transform = null!;
    public int counter;
    public float speed;

    private Transform? route;

    protected override void Start()
    {
        m_Transform = transform;
        route = GameManager.instance.fishesWaypoints;
        if (route.childCount == 0) return;
        counter = Chance.Next(route.childCount);
        currentWaypoint = route.GetChild(counter);
        m_Transform.LookAt(currentWaypoint.position);
        speed = 0.2f + (float)Chance.NextDouble() * 0.2f;
    }

    protected override void Update()
    {
        if (currentWaypoint == null || route == null) return;
        var target = currentWaypoint.position;
        m_Transform.position = Mathf.MoveTowards(m_Transform.position, target, speed * Time.timeScale);
        if ((m_Transform.position - target).LengthSquared() >= 1e-5f * 1e-5f) return;
        counter = (counter + 1) % route.childCount;
        currentWaypoint = route.GetChild(counter);
        m_Transform.LookAt(currentWaypoint.position);
    }
}
