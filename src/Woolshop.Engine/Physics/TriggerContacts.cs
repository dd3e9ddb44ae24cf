namespace Woolshop.Engine.Physics;

/// <summary>Which colliders are inside which trigger volumes, re-evaluated after each fixed
/// step. A pair counts when at least one side belongs to a rigid body (on its object or a
/// parent) and the two are not parts of the same body. Enter is sent when a pair starts
/// touching and exit when it stops, exactly once each. A collider that is hidden, disabled or
/// destroyed stops touching, so its exit comes at the next evaluation (hidden and shown again
/// before then is no change). Enter goes to the live behaviours of both objects; exit to every
/// behaviour of both that is created and not destroyed, hidden ones included, so a hidden
/// volume lets go too. Each side is told of the other collider; exits go before enters.</summary>
internal sealed class TriggerContacts
{
    private readonly PhysicsSystem physics;
    private readonly List<int> near = new(32);
    private readonly List<Event> events = new(16);
    private HashSet<Pair> previous = [];
    private HashSet<Pair> current = [];
    private List<Pair> previousList = [];
    private List<Pair> currentList = [];

    public TriggerContacts(PhysicsSystem physics) => this.physics = physics;

    /// <summary>Pairs touching at the last evaluation.</summary>
    public int Count => previousList.Count;

    public void Evaluate()
    {
        current.Clear();
        currentList.Clear();
        var shapes = physics.Shapes;
        var triggers = physics.Triggers;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            near.Clear();
            shapes.Near(shapes.ShapeOf(trigger.Id).Bounds, near);
            for (var k = 0; k < near.Count; k++)
            {
                var other = physics.ColliderOf(near[k]);
                if (other is null || other == trigger)
                    continue;
                // Two triggers meet once, from the side made first.
                if (other.isTrigger && other.gameObject.Serial < trigger.gameObject.Serial)
                    continue;
                var body = trigger.attachedRigidbody;
                var otherBody = other.attachedRigidbody;
                if ((body is null && otherBody is null) || body == otherBody)
                    continue;
                if (!shapes.Touching(trigger.Id, other.Id))
                    continue;
                var pair = new Pair(trigger, other);
                if (current.Add(pair))
                    currentList.Add(pair);
            }
        }

        events.Clear();
        foreach (var pair in previousList)
        {
            if (!current.Contains(pair))
                events.Add(new Event(pair, Enter: false));
        }
        foreach (var pair in currentList)
        {
            if (!previous.Contains(pair))
                events.Add(new Event(pair, Enter: true));
        }
        (previous, current) = (current, previous);
        (previousList, currentList) = (currentList, previousList);

        // Handlers may hide, destroy or move anything; the contacts are settled before they run.
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, enter) = events[i];
            if (enter)
            {
                pair.Trigger.gameObject.SendTriggerEnter(pair.Other);
                pair.Other.gameObject.SendTriggerEnter(pair.Trigger);
            }
            else
            {
                pair.Trigger.gameObject.SendTriggerExit(pair.Other);
                pair.Other.gameObject.SendTriggerExit(pair.Trigger);
            }
        }
        events.Clear();
    }

    private readonly record struct Pair(Collider Trigger, Collider Other);

    private readonly record struct Event(Pair Pair, bool Enter);
}
