namespace Woolshop.Game.Unlocks;

/// <summary>A purchase that shows its own object (a machine with its worker, a set of
/// fixtures, a zone's root) at one price whatever the count.</summary>
public sealed class PurchaseObject : PurchaseBase
{
    public int cost;

    public override void Activate() => gameObject.SetActive(true);

    public override int GetCost(int index) => cost;
}
