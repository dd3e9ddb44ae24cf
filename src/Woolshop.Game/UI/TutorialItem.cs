using Woolshop.Engine.Core;
using Woolshop.Game.State;

namespace Woolshop.Game.UI;

/// <summary>One step of a tutorial list.</summary>
public sealed class TutorialItem
{
    /// <summary>Reported to analytics when the step starts.</summary>
    public string name = "";

    /// <summary>The step ends when the character is closer than this to <see cref="target"/>
    /// on the ground plane, unless <see cref="isDoneGetItem"/>.</summary>
    public float doneDistance;

    /// <summary>True: the next step starts as soon as this one ends. False: the list waits
    /// for <see cref="onCompleteEvent"/> to advance it.</summary>
    public bool isNextActivate = true;

    /// <summary>The step ends when the player carries an item of <see cref="getItemType"/>.</summary>
    public bool isDoneGetItem;

    public ItemType getItemType;

    /// <summary>Text for the HUD's message panel; empty for none.</summary>
    public string message = "";

    /// <summary>The step's goal; none ends the step at once.</summary>
    public Transform? target;

    /// <summary>Polled every frame after the step ended, when <see cref="isNextActivate"/> is false.</summary>
    public Action? onCompleteEvent;

    /// <summary>Invoked when the step starts (not for the first step of a list).</summary>
    public Action? onStartEvent;
}
