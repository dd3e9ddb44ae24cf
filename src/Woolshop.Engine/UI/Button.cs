using Woolshop.Engine.Core;

namespace Woolshop.Engine.UI;

/// <summary>Calls its listeners on a click: a press and a release both over it, with the same
/// touch. Pressing elsewhere and releasing over it, or dragging off it and releasing outside,
/// is no click. The touch is not taken away from the rest of the game (it still steers).</summary>
public sealed class Button : Behaviour
{
    public bool interactable = true;

    public readonly ButtonClickedEvent onClick = new();

    internal bool isClickable => interactable && isActiveAndEnabled;
}
