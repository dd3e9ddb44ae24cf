using Woolshop.Engine.Core;

namespace Woolshop.Game.UI;

/// <summary>Hides or destroys its object <see cref="delay"/> seconds after each showing.</summary>
public sealed class DestroyDelay : Behaviour
{
    public float delay = 1;

    /// <summary>Hide instead of destroy, so the object can be shown again.</summary>
    public bool just_hide;

    protected override void OnEnable() => Invoke(nameof(SetOff), delay);

    /// <summary>What the delay runs; also safe to call directly.</summary>
    public void SetOff()
    {
        if (just_hide)
        {
            gameObject.SetActive(false);
        }
        else
        {
            Destroy(gameObject);
        }
    }
}
