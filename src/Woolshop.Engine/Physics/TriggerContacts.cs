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
    private readonly PhysicsSystem _physics;
    private readonly List<int> _near = new(32);
    private readonly List<Event> _events = new(16);
    private HashSet<Pair> _previous = [];
    private HashSet<Pair> _current = [];
    private List<Pair> _previousList = [];
    private List<Pair> _currentList = [];

    public TriggerContacts(PhysicsSystem physics) => _physics = physics;

    /// <summary>Pairs touching at the last evaluation.</summary>
    public int Count => _previousList.Count;

    public void Evaluate()
    {
        _current.Clear();
        _currentList.Clear();
        var shapes = _physics.Shapes;
        var triggers = _physics.Triggers;
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            _near.Clear();
            shapes.Near(shapes.ShapeOf(trigger.Id).Bounds, _near);
            for (var k = 0; k < _near.Count; k++)
            {
                var other = _physics.ColliderOf(_near[k]);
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
                if (_current.Add(pair))
                    _currentList.Add(pair);
            }
        }

        _events.Clear();
        foreach (var pair in _previousList)
        {
            if (!_current.Contains(pair))
                _events.Add(new Event(pair, Enter: false));
        }
        foreach (var pair in _currentList)
        {
            if (!_previous.Contains(pair))
                _events.Add(new Event(pair, Enter: true));
        }
        (_previous, _current) = (_current, _previous);
        (_previousList, _currentList) = (_currentList, _previousList);

        // Handlers may hide, destroy or move anything; the contacts are settled before they run.
        for (var i = 0; i < _events.Count; i++)
        {
            var (pair, enter) = _events[i];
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
        _events.Clear();
    }

    private readonly record struct Pair(Collider Trigger, Collider Other);

    private readonly record struct Event(Pair Pair, bool Enter);
}
