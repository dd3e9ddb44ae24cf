/*
 * Keeps a pre-built stack of item objects for each kind and shows the player's stock by switching
 * them on and off, with nothing created after start-up. Start makes the containers and then fills
 * them, in that order because filling looks containers up by name. Each change of count comes
 * through ShowItems, which toggles objects and then asks RealignInventory to re-order the
 * containers. That re-ordering is throttled by reposOk and timerRepos: Update raises the flag
 * about once a second and each regrouping lowers it.
 */
using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Game.State;

namespace Woolshop.Game.Player;

/// <summary>The grouped view: one container per kind, each showing up to 20 objects, the
/// fullest containers first. Filled from the saved inventory at start-up.</summary>
public sealed class PlayerBackpack : Behaviour
{
    public const int PerContainer = 20;
    public const float ContainerScale = 3;
    public const float ObjectScale = 2;
    public const int RowsPerColumn = 5;

    public static PlayerBackpack? instance;

    static PlayerBackpack() => Statics.Register(() => instance = null);

    /// <summary>x: spacing between columns; y: spacing between places in a column.</summary>
    public Vector2 offsetGroup = new(1, 1);

    /// <summary>
    /// A kind with no entry here is stacked with zero spacing and no rotation, so its objects all
    /// sit at the container's origin.
    /// </summary>
    public List<PlayerBackpackOffset> offsets = [];

    public float timerRepos;
    public bool reposOk;
    public List<ListGroupItems> ListGroup = [];

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        CreateItemsContainers();
        LoadSavedItems();
    }

    protected override void Update()
    {
        if (timerRepos < 1)
        {
            timerRepos += Time.deltaTime;
        }
        else
        {
            timerRepos = 0;
            reposOk = true;
        }
    }

    void CreateItemsContainers()
    {
        var itemsInfo = ContentManager.instance?.ItemsInfo;
        if (itemsInfo == null)
        {
            return;
        }

        for (var i = 0; i < itemsInfo.Items.Count; i++)
        {
            // The name is the key that links an item type to its container in LoadSavedItems,
            // ShowItems and RealignInventory, so all of them must build it with ItemTypeNames.Of.
            var container = new GameObject(ItemTypeNames.Of(itemsInfo.Items[i].type));
            container.transform.SetParent(transform, false);
            container.transform.localRotation = Quaternion.Identity;
            container.transform.localScale = new Vector3(ContainerScale);
        }
    }

    void LoadSavedItems()
    {
        var itemsInfo = ContentManager.instance?.ItemsInfo;
        var db = DataBase.instance;
        // Filling happens only here, so without item info or a live database the containers stay
        // empty and later ShowItems calls have nothing to toggle.
        if (itemsInfo != null && db.IsAlive())
        {
            for (var i = 0; i < itemsInfo.Items.Count; i++)
            {
                var info = itemsInfo.Items[i];
                var count = db.Data.playerInventory.GetCount(info.type);
                var name = ItemTypeNames.Of(info.type);
                var offset = OffsetOf(info.type);
                for (var c = 0; c < transform.childCount; c++)
                {
                    var container = transform.GetChild(c);
                    if (container.name == name && info.prefab != null)
                    {
                        Fill(container, info.prefab, offset);
                    }
                }

                ShowItems(info.type, count);
            }
        }

        // The flag starts false, so the realign requests made by ShowItems in the loop above are
        // normally skipped; raising it here gives one regrouping after all kinds are filled.
        reposOk = true;
        RealignInventory();
    }

    void Fill(Transform container, Prefab prefab, PlayerBackpackOffset? offset)
    {
        var rotation = Rotations.Euler(offset?.rotate ?? Vector3.Zero);
        for (var i = 0; i < PerContainer; i++)
        {
            var obj = Instantiate(prefab, container);
            // Spacing is in the container's space, which is scaled by 3: with an offset of 0.1 the
            // fourth object (i = 3) sits at 0.3, or 0.9 in the backpack node's space.
            obj.transform.localPosition = new Vector3(0, (offset?.offset ?? 0) * i, 0);
            obj.transform.localRotation = rotation;
            obj.transform.localScale = new Vector3(ObjectScale);
            obj.SetActive(false);
        }
    }

    PlayerBackpackOffset? OffsetOf(ItemType type)
    {
        for (var i = 0; i < offsets.Count; i++)
        {
            if (offsets[i].itemType == type)
            {
                return offsets[i];
            }
        }

        return null;
    }

    /// <summary>Shows the first <paramref name="count"/> objects of the kind's container (as
    /// many as it holds) and hides the rest.</summary>
    public void ShowItems(ItemType itemType, int count)
    {
        var container = GetContainerItems(ItemTypeNames.Of(itemType));
        if (container != null)
        {
            var t = container.transform;
            for (var i = 0; i < t.childCount; i++)
            {
                // A count of 25 shows all 20 objects, and a count of 0 hides them all.
                t.GetChild(i).gameObject.SetActive(i < count);
            }
        }

        RealignInventory();
    }

    /// <summary>Orders the containers fullest first and lays them out in columns of five.
    /// Skipped within a second of the last regrouping.</summary>
    public void RealignInventory()
    {
        // A skipped call is dropped, not queued: the order catches up only at the next call made
        // after Update has raised the flag.
        if (!reposOk)
        {
            return;
        }

        ListGroup.Clear();
        var db = DataBase.instance;
        // Without a live database the list stays empty, so containers keep their order and are
        // only laid out again.
        if (db.IsAlive())
        {
            var stacks = db.Data.playerInventory.items;
            for (var i = 0; i < stacks.Count; i++)
            {
                ListGroup.Add(new ListGroupItems { container = ItemTypeNames.Of(stacks[i].type), count = stacks[i].count });
            }
        }

        SortByCount(ListGroup);
        // The reversal also flips ties: stacks A 3, B 7, C 3 sort to A, C, B and end as B, C, A.
        ListGroup.Reverse();

        // More stacks than containers: an entry's position is kept within the node's children.
        var last = transform.childCount - 1;
        for (var i = 0; i < ListGroup.Count && last >= 0; i++)
        {
            for (var c = 0; c < transform.childCount; c++)
            {
                var child = transform.GetChild(c);
                if (child.name == ListGroup[i].container)
                {
                    child.SetSiblingIndex(Math.Min(i, last));
                }
            }
        }

        for (var j = 0; j < transform.childCount; j++)
        {
            var column = j / RowsPerColumn;
            var row = j % RowsPerColumn;
            // Rows run along local z, not y: child 7 gets column 1, row 2, so it lies at
            // (offsetGroup.X, 0, 2 × offsetGroup.Y).
            transform.GetChild(j).localPosition = new Vector3(offsetGroup.X * column, 0, offsetGroup.Y * row);
        }

        reposOk = false;
        timerRepos = 0;
    }

    // Stable, so equal counts keep the inventory's order before the reversal.
    static void SortByCount(List<ListGroupItems> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            // The strict comparison stops at an equal count, which is what keeps the sort stable.
            while (j >= 0 && list[j].count > item.count)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    /// <summary>The first child of the backpack node with that name, or none.</summary>
    public GameObject? GetContainerItems(string nameF)
    {
        var child = transform.Find(nameF);
        return child?.gameObject;
    }
}
