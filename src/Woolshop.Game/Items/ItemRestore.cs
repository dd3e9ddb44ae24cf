using Woolshop.Engine.Core;
using Woolshop.Engine.UI;
using Woolshop.Game.State;

namespace Woolshop.Game.Items;

/// <summary>Refills its item place with <see cref="items"/> once it has been empty for
/// <see cref="timeRestore"/> seconds (at once on the first frame). The refill replaces the
/// storage rather than adding to it.</summary>
public sealed class ItemRestore : Behaviour
{
    public List<Item> items = [];
    public float timeRestore = 10;

    /// <summary>Refill progress display; may be absent.</summary>
    public GameObject? workProgress;
    public Image? workProgressImage;

    public ItemPlace? place;

    /// <summary>Refill countdown.</summary>
    public float time;

    protected override void Start() => place = GetComponent<ItemPlace>();

    protected override void Update()
    {
        if (!place.IsAlive() || place.IsItemsStorage())
        {
            return;
        }

        if (workProgress.IsAlive())
        {
            workProgress.SetActive(true);
            if (workProgressImage.IsAlive())
            {
                workProgressImage.fillAmount = timeRestore > 0 ? 1 - (time / timeRestore) : 1;
            }
        }

        time -= Time.deltaTime;
        if (time > 0)
        {
            return;
        }

        time = timeRestore;

        // The storage list is the place's saved entry too: it is refilled in place so the
        // record keeps pointing at what the place shows.
        place.Stock.CopyFrom(items);

        Ledger.In(LedgerIn.refill, items);

        place.IsUpdate = true;
        workProgress?.SetActive(false);
    }
}
