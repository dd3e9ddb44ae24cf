using Woolshop.Engine.Core;
using Woolshop.Engine.Rendering;

namespace Woolshop.Game.Content.Level;

/// <summary>What the zone builders share while the level is built: the content, the settings,
/// the props material, and the roots objects go under. An open area's root is shown; a
/// zone's root stays hidden until the zone is unlocked, so everything built under it wakes
/// when the zone opens. Each zone also has a wall group: the walls between it and the rest,
/// shown until the zone's opening hides them.</summary>
public sealed class LevelContext
{
    public const string PropsMaterial = "play_props";

    readonly Transform _root;
    readonly Dictionary<string, Transform> _areas = [];
    readonly Dictionary<string, GameObject> _zones = [];
    readonly Dictionary<string, GameObject> _walls = [];
    readonly Dictionary<string, List<GameObject>> _offers = [];

    public LevelContext(ContentLibrary library, GameSettings settings)
    {
        Library = library;
        Settings = settings;
        Props = library.Materials.TryGet(PropsMaterial, out var found)
            ? found
            : library.Materials.Register(new Material(PropsMaterial, Color.white));
        _root = new GameObject("Level").transform;
    }

    public ContentLibrary Library { get; }

    public GameSettings Settings { get; }

    /// <summary>The white material the props' vertex colours are drawn with.</summary>
    public Material Props { get; }

    /// <summary>The shown root of an area that is open from the start ("SewingRoom", …).</summary>
    public Transform Area(string name)
    {
        if (!_areas.TryGetValue(name, out var area))
        {
            area = new GameObject(name).transform;
            area.SetParent(_root, false);
            _areas.Add(name, area);
        }

        return area;
    }

    /// <summary>The hidden root of a zone that opens later (an id of <see cref="ZoneIds"/>).</summary>
    public Transform Zone(string id) => Group(_zones, "Zone" + id, id, hidden: true).transform;

    /// <summary>The walls that close the zone <paramref name="id"/> off until it opens.</summary>
    public Transform Walls(string id) => Group(_walls, "Walls" + id, id, hidden: false).transform;

    /// <summary>Every zone root built so far, by id, in the order they were first asked for.</summary>
    public IReadOnlyDictionary<string, GameObject> Zones => _zones;

    /// <summary>Every wall group built so far, by zone id.</summary>
    public IReadOnlyDictionary<string, GameObject> WallGroups => _walls;

    /// <summary>Puts <paramref name="obj"/> up for sale under <paramref name="offer"/> (a name of
    /// <see cref="Offers"/>): it is hidden now, and the pad built for the offer shows it once paid.</summary>
    public void Offer(string offer, GameObject obj)
    {
        if (!_offers.TryGetValue(offer, out var list))
        {
            list = [];
            _offers.Add(offer, list);
        }

        obj.SetActive(false);
        list.Add(obj);
    }

    /// <summary>What the zone builders offered under <paramref name="offer"/>, in order; empty
    /// when nothing was.</summary>
    public IReadOnlyList<GameObject> Offered(string offer) => _offers.TryGetValue(offer, out var list) ? list : [];

    GameObject Group(Dictionary<string, GameObject> groups, string name, string id, bool hidden)
    {
        if (!groups.TryGetValue(id, out var group))
        {
            group = new GameObject(name);
            group.transform.SetParent(_root, false);
            if (hidden)
            {
                group.SetActive(false);
            }

            groups.Add(id, group);
        }

        return group;
    }
}
