using Woolshop.Engine.Core;
using Woolshop.Engine.UI;

namespace Woolshop.Game.Agents;

/// <summary>A rectangle on the ground where plain bots pick their destinations (sheep use it
/// as their pen): x is world x, y is world z.</summary>
public sealed class BotArea : Behaviour
{
    public Rect rect;

    public Rect Rect => rect;
}
