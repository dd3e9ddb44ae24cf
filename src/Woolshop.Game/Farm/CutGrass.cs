using System.Numerics;
using Woolshop.Engine.Core;
using Woolshop.Engine.Mathematics;
using Woolshop.Game.Player;

namespace Woolshop.Game.Farm;

/// <summary>A clipping of cut grass: already counted to the player, it only flies to them (a
/// unit above their feet) at 10 units a second and is put away on arrival, for its field to
/// send again: mowing makes no garbage.</summary>
public sealed class CutGrass : Behaviour
{
    public const float Speed = 10;
    public const float Arrived = 0.1f;

    /// <summary>The field that sent it and takes it back.</summary>
    public GrassPlace? field;

    /// <summary>Where it flies; none means the player.</summary>
    public Transform? Target { get; set; }

    protected override void Update()
    {
        var to = Target.IsAlive() ? Target : PlayerController.instance.IsAlive() ? PlayerController.instance.transform : null;
        if (to == null)
        {
            return;
        }

        var point = to.position + Vector3.UnitY;
        transform.position = VectorMath.MoveTowards(transform.position, point, Speed * Time.deltaTime);
        if (Vector3.Distance(transform.position, point) < Arrived)
        {
            gameObject.SetActive(false);
            if (field.IsAlive())
            {
                field.PutAway(this);
            }
            else
            {
                Destroy(gameObject);
            }
        }
    }
}
