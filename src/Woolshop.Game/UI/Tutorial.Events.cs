using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Game.Items;
using Woolshop.Game.Shop;
using Woolshop.Game.State;

namespace Woolshop.Game.UI;

/// <summary>The operations the level binds to the steps' events.</summary>
public sealed partial class Tutorial
{
    /// <summary>Advances the main list once the current step's goal, a purchase place, has
    /// been paid off; otherwise nothing (it is polled again next frame).</summary>
    public void OnPurchasePlace1()
    {
        var data = Record;
        if (data == null || !IsPaidOff(Main.Current(data)?.target, data))
        {
            return;
        }

        Main.Pending = null;
        Advance(Main);
    }

    /// <summary>Advances the printer list once its goal's purchase place is paid off, and
    /// removes the tutorial figure.</summary>
    public void OnPurchasePlacePrinter()
    {
        if (!AdvancePrinterOnPaidOff())
        {
            return;
        }

        // Removing the figure is the shop's; a missing shop or figure is no reason to stop.
        if (GameManager.instance.IsAlive())
        {
            GameManager.instance.HideCustomerTutorial();
        }
    }

    /// <summary>As <see cref="OnPurchasePlacePrinter"/>, leaving the tutorial figure in place.</summary>
    public void OnPurchasePlaceGrass() => AdvancePrinterOnPaidOff();

    /// <summary>Makes sure the current printer step's goal place holds a T-shirt, so the
    /// printer has one to print on.</summary>
    public void CheckTShirt()
    {
        var data = Record;
        var target = Printer.Current(data)?.target;
        var place = target.IsAlive() ? target.GetComponent<ItemPlace>() : null;
        if (place.IsAlive() && !place.IsItem(ItemType.tShirt, 1))
        {
            place.AddItem(Vector3.Zero, ItemType.tShirt, 1, 0, true, false);
            Ledger.In(LedgerIn.tutorial, ItemType.tShirt, 1);
        }
    }

    /// <summary>Shows the HUD's sales display.</summary>
    public void GetFirstTShort()
    {
        if (UIManager.instance.IsAlive())
        {
            UIManager.instance.UpdateSoldProgress();
        }
    }

    bool AdvancePrinterOnPaidOff()
    {
        var data = Record;
        if (data == null || !IsPaidOff(Printer.Current(data)?.target, data))
        {
            return false;
        }

        Printer.Pending = null;
        Advance(Printer);
        return true;
    }

    // The goal whose full name was worked out last: the events are polled every frame.
    Transform? _namedTarget;
    string _namedTargetName = "";

    // A purchase place keeps its saved entry under its full name.
    bool IsPaidOff(Transform? target, Data data)
    {
        if (!target.IsAlive())
        {
            return false;
        }

        if (!ReferenceEquals(target, _namedTarget))
        {
            _namedTarget = target;
            _namedTargetName = target.gameObject.GetFullName();
        }

        var name = _namedTargetName;
        var states = data.purchasePlaceStates;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == name)
            {
                return states[i].isUnlock;
            }
        }

        return false;
    }
}
