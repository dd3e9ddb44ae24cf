using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Platform;
using Woolshop.Engine.UI;
using Woolshop.Game.Agents;
using Woolshop.Game.Content.Farm;
using Woolshop.Game.Farm;
using Woolshop.Game.Player;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.Worlds;

/// <summary>A small farm: the items' real templates, optional fenced pens and a bare player
/// (its public face only) that tests move by hand; the path grid comes after the pens, from
/// <see cref="Ground.Grid"/>.</summary>
internal sealed class TestFarm : TestWorld
{
    public TestFarm(MemorySaveStore? store = null, GlobalInfo? settings = null, int inventoryLimit = 100)
        : base(settings ?? Levels((0, inventoryLimit, 1f)), store)
    {
        UseItemLooks(scale: 0.5f);
    }

    /// <summary>The player's public face, once <see cref="AddPlayer"/> has placed it.</summary>
    public PlayerController? Character { get; private set; }

    /// <summary>Fence boxes on the "Wall" layer along the edges of the rectangle from
    /// (<paramref name="west"/>, <paramref name="south"/>) to (<paramref name="east"/>,
    /// <paramref name="north"/>), and a pen <paramref name="margin"/> inside them.</summary>
    public BotArea AddPen(float west, float east, float south, float north, float margin = 0.8f)
    {
        (float X, float Z, float W, float D)[] sides =
        [
            ((west + east) / 2, south, east - west, 0.25f), ((west + east) / 2, north, east - west, 0.25f),
            (west, (south + north) / 2, 0.25f, north - south), (east, (south + north) / 2, 0.25f, north - south),
        ];
        foreach (var (x, z, w, d) in sides)
        {
            Ground.Box("Fence", "Wall", new Vector3(x, 1.5f, z), new Vector3(w, 3f, d));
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
        Character = go.AddComponent<PlayerController>();
        return Character;
    }
}
