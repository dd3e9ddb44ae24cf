using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.UI;
using Woolshop.Game.Items;
using Woolshop.Game.State;
using Woolshop.Game.Words;

namespace Woolshop.Game.Production;

/// <summary>A machine that turns materials from its input places into a product on a timer.
/// Without a worker it runs itself every frame; a worker switches that off and drives the
/// cycle while it sits at the machine. Its level (the row of <see cref="info"/> it reads) is
/// the one thing saved, in a <see cref="FactoryState"/> found by the machine's full name.</summary>
public sealed class Factory : Behaviour
{
    public const string FullText = "FULL";

    /// <summary>The input places, searched in this order for materials.</summary>
    public List<ItemPlace> source = [];

    public ItemPlace? productPlace;

    public FactoryProduct factoryProduct = new();

    /// <summary>The level table of this kind of machine.</summary>
    public FactoryInfo info = new();

    /// <summary>The worker at this machine; only told when the level rises.</summary>
    public Worker? worker;

    /// <summary>Shows the output's fill against the level's limit ("3/10", "FULL").</summary>
    public Text? textProductCount;

    /// <summary>Shown while a cycle runs; optional.</summary>
    public GameObject? workProgress;

    public Image? workProgressImage;

    public bool isWork;

    /// <summary>Time left in the running cycle; below 0 while a finished product waits for room.</summary>
    public float time;

    /// <summary>Products delivered since the machine was built (not saved): what came out, for
    /// the books a test or a benchmark keeps.</summary>
    public int madeCount;

    FactoryState? _state;
    bool _stateSaved;

    // Where each material of the next cycle comes from: an index into source.
    int[] _plan = [];

    int _shownCount = int.MinValue;
    int _shownLimit = int.MinValue;

    /// <summary>True: the machine runs itself every frame. Its worker clears it at start-up.</summary>
    public bool IsActivate { get; set; } = true;

    /// <summary>The machine's saved entry, the very record in the saved list. Found (or
    /// appended) on first use, so an upgrade control may read it before the machine's
    /// own start-up.</summary>
    public FactoryState State
    {
        get
        {
            if (_state == null || (!_stateSaved && DataBase.instance.IsAlive()))
            {
                ResolveState();
            }

            return _state!;
        }
    }

    public bool IsWork => isWork;

    /// <summary>The current level's row; a saved level beyond the table reads its last row.</summary>
    public FactoryInfoItem Info => info.info[Row(State.level)];

    /// <summary>The next level's row; read it only while <see cref="IsNextLevel"/>.</summary>
    public FactoryInfoItem InfoNext => info.info[Row(State.level + 1)];

    public int SubtypeProduct => Info.subtypeProduct;

    protected override void Start()
    {
        ResolveState();
        UpdateProductCount();

        // A machine whose output stays full for long plans its first cycle late in play.
        _plan = new int[factoryProduct.materials.Count];
    }

    protected override void Update()
    {
        UpdateProductCount();
        if (!IsActivate)
        {
            return;
        }

        if (isWork)
        {
            UpdateWork();
        }
        else if (IsAddFactoryItem() && IsAvailableMaterials())
        {
            StartWork();
        }
    }

    /// <summary>The output holds fewer than the level's <c>productInventorySize</c>.</summary>
    public bool IsAddFactoryItem() => productPlace.IsAlive() && productPlace.GetStorageItem() < Info.productInventorySize;

    /// <summary>Every material of the recipe lies in some input place as a plain stack with at
    /// least a cycle's count; materials of one kind are counted together, so a cycle that
    /// starts can always take them all.</summary>
    public bool IsAvailableMaterials() => Plan();

    public bool IsReadyWork() => IsAddFactoryItem() && IsAvailableMaterials();

    /// <summary>Takes the materials and starts a cycle. Does nothing when they are not all
    /// there: no cycle runs without its materials.</summary>
    public void StartWork()
    {
        if (isWork || !RemoveMaterials())
        {
            return;
        }

        time = Info.timeCreateProduct;
        isWork = true;
        if (workProgress.IsAlive())
        {
            workProgress.SetActive(true);
            UpdateWorkProgress();
        }
    }

    /// <summary>Advances the running cycle by one frame and delivers the product once the
    /// time is up and no output stack is at the place's factory limit.</summary>
    public void UpdateWork()
    {
        if (!isWork)
        {
            return;
        }

        time -= Time.deltaTime;
        if (workProgress.IsAlive())
        {
            UpdateWorkProgress();
        }

        if (time <= 0 && productPlace.IsAlive() && productPlace.IsAddFactoryItem())
        {
            isWork = false;
            CreateProduct();
            if (workProgress.IsAlive())
            {
                workProgress.SetActive(false);
            }
        }
    }

    public void UpdateWorkProgress()
    {
        if (workProgressImage.IsAlive())
        {
            workProgressImage.fillAmount = 1f - (time / Info.timeCreateProduct);
        }
    }

    /// <summary>Takes one cycle's materials, all or none; false when they are not all there.</summary>
    public bool RemoveMaterials()
    {
        if (!Plan())
        {
            return false;
        }

        var materials = factoryProduct.materials;
        for (var i = 0; i < materials.Count; i++)
        {
            var m = materials[i];
            if (m.count > 0)
            {
                Ledger.Out(LedgerOut.cycle, m.type, m.count);
                source[_plan[i]].RemoveItem(m.type, m.count, 0);
            }
        }

        return true;
    }

    /// <summary>Puts one cycle's product, of the level's subtype, into the output at once.</summary>
    public void CreateProduct()
    {
        if (!productPlace.IsAlive())
        {
            return;
        }

        var product = factoryProduct.product;
        productPlace.AddItem(Vector3.Zero, product.type, product.count, SubtypeProduct, true, false);
        madeCount += product.count;
        Ledger.Made(product.type, product.count, SubtypeProduct);
        UpdateProductCount();
    }

    public void UpdateProductCount()
    {
        if (!textProductCount.IsAlive() || !productPlace.IsAlive())
        {
            return;
        }

        var n = productPlace.GetStorageItem();
        var limit = Info.productInventorySize;
        if (n == _shownCount && limit == _shownLimit)
        {
            return;
        }

        if (limit != _shownLimit)
        {
            // Every count of the new limit at once: the output filling up then makes no text.
            CounterTexts.Prepare(limit);
        }

        _shownCount = n;
        _shownLimit = limit;
        textProductCount.text = n < limit ? CounterTexts.Get(n, limit) : Texts.Of(FullText);
    }

    public bool IsNextLevel() => State.level < info.info.Count - 1;

    /// <summary>Raises the level by one; the worker and the printer view follow at once.</summary>
    public void NextLevel()
    {
        State.level += 1;
        if (worker.IsAlive())
        {
            worker.UpdateLevel();
        }

        var printer = GetComponent<FactoryViewPrinter>();
        if (printer.IsAlive())
        {
            printer.UpdateLevel();
        }

        UpdateProductCount();
    }

    int Row(int level) => Math.Clamp(level, 0, info.info.Count - 1);

    void ResolveState()
    {
        var db = DataBase.instance;
        if (!db.IsAlive())
        {
            _state ??= new FactoryState { name = gameObject.GetFullName() };
            return;
        }

        var name = gameObject.GetFullName();
        var list = db.Data.factoryStates;
        FactoryState? found = null;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] != null && list[i].name == name)
            {
                found = list[i];
                break;
            }
        }

        if (found == null)
        {
            // A level raised before the record was reachable is kept.
            found = new FactoryState { name = name, level = _state?.level ?? 0 };
            list.Add(found);
        }

        _state = found;
        _stateSaved = true;
    }

    // Finds, for each material in order, an input place whose plain stack still holds a
    // cycle's count after what earlier materials of the same kind claimed from it.
    bool Plan()
    {
        var materials = factoryProduct.materials;
        if (_plan.Length < materials.Count)
        {
            _plan = new int[materials.Count];
        }

        for (var i = 0; i < materials.Count; i++)
        {
            var m = materials[i];
            _plan[i] = -1;
            if (m.count <= 0)
            {
                continue;
            }

            for (var j = 0; j < source.Count; j++)
            {
                if (source[j].IsAlive() && PlainCount(source[j], m.type) - Claimed(i, j, m.type) >= m.count)
                {
                    _plan[i] = j;
                    break;
                }
            }

            if (_plan[i] < 0)
            {
                return false;
            }
        }

        return true;
    }

    int Claimed(int before, int place, ItemType type)
    {
        var sum = 0;
        var materials = factoryProduct.materials;
        for (var k = 0; k < before; k++)
        {
            if (_plan[k] == place && materials[k].type == type)
            {
                sum += materials[k].count;
            }
        }

        return sum;
    }

    /// <summary>What the place's plain (subtype 0) stack of the kind holds: the one stack a
    /// plain take draws from.</summary>
    public static int PlainCount(ItemPlace place, ItemType type)
    {
        var stacks = place.itemsStorage;
        for (var i = 0; i < stacks.Count; i++)
        {
            var s = stacks[i];
            if (s.type == type && s.subType == 0)
            {
                return s.count;
            }
        }

        return 0;
    }
}
