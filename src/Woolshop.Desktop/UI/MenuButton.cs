using Woolshop.Engine.UI;

namespace Woolshop.Desktop.UI;

/// <summary>One button of the menu: what it does, its control and its label.</summary>
internal readonly record struct MenuButton(MenuRow Row, Button Button, Text Label);
