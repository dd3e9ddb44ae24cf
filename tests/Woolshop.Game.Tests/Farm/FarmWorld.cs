using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Physics;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Agents;
using Woolshop.Game.Content;
using Woolshop.Game.Content.Farm;
using Woolshop.Game.Farm;
using Woolshop.Game.Player;
using Woolshop.Game.State;
using Woolshop.Game.Tests.State;

namespace Woolshop.Game.Tests.Farm;

/// <summary>A small farm: the record's owner and the settings, the real templates, a path
/// grid over 30 × 30 m, optional fenced pens and a bare player (its public face only) that
/// tests move by hand.</summary>
internal sealed class FarmWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    public FarmWorld(MemorySaveStore? store = null, GlobalInfo? settings = null, int inventoryLimit = 100)
    {
        Game = new TestGame(settings ?? TestGame.Levels((0, inventoryLimit, 1f)), store);
        Library = ContentLibrary.Of(Game.World);
        GameScenes.RegisterContent(Library);
        var items = new ItemsInfo { ItemsScale = 0.5f };
        foreach (var type in Enum.GetValues<ItemType>())
        {
            items.Items.Add(new ItemInfo { type = type, prefab = Library.Prefabs.Get(ItemTemplates.NameOf(type)) });
        }

        Game.Content.ItemsInfo = items;
    }

    public TestGame Game { get; }

    public World World => Game.World;

    public ContentLibrary Library { get; }

    public PlayerController? Player { get; private set; }

    public Inventory Inventory => Game.Player;

    /// <summary>A path grid over 30 × 30 m centred on the origin; call after the walls.</summary>
    public Grid AddGrid()
    {
        var grid = new GameObject("Grid").AddComponent<Grid>();
        grid.unwalkableMask = LayerMask.GetMask("Wall");
        grid.gridWorldSize = new Vector2(30f, 30f);
        grid.nodeRadius = 0.25f;
        return grid;
    }

    /// <summary>Fence boxes on the "Wall" layer along the edges of the rectangle from
    /// (<paramref name="west"/>, <paramref name="south"/>) to (<paramref name="east"/>,
    /// <paramref name="north"/>), and a pen <paramref name="margin"/> inside them.</summary>
    public BotArea AddPen(float west, float east, float south, float north, float margin = 0.8f)
    {
        var wall = LayerMask.NameToLayer("Wall");
        (float X, float Z, float W, float D)[] sides =
        [
            ((west + east) / 2, south, east - west, 0.25f), ((west + east) / 2, north, east - west, 0.25f),
            (west, (south + north) / 2, 0.25f, north - south), (east, (south + north) / 2, 0.25f, north - south),
        ];
        foreach (var (x, z, w, d) in sides)
        {
            var go = new GameObject("Fence") { layer = wall };
            go.transform.position = new Vector3(x, 1.5f, z);
            go.AddComponent<BoxCollider>().size = new Vector3(w, 3f, d);
        }

        var area = new GameObject("Pen").AddComponent<BotArea>();
        area.rect = new Rect(west + margin, south + margin, east - west - (2 * margin), north - south - (2 * margin));
        return area;
    }

    public Sheep AddSheep(Vector3 at, BotArea? pen = null, string name = "Sheep_Pad_0") =>
        Sheep.Create(Library.Prefabs.Get(SheepTemplate.Name), at, pen, name);

    /// <summary>The player's public face, standing at <paramref name="at"/>.</summary>
    public PlayerController AddPlayer(Vector3 at)
    {
        var go = new GameObject("Player");
        go.transform.position = at;
        Player = go.AddComponent<PlayerController>();
        return Player;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Dt);
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    public void Dispose() => Game.Dispose();
}
