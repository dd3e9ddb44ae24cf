using Woolshop.Desktop.Input;
using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Tests.Input;

public class HeldKeysTests
{
    // The key's state frame by frame (1 down, 0 up) after it was held at the menu's close,
    // and what the game sees of it.
    [Theory]
    [InlineData("111", "000")]
    [InlineData("1101", "0001")]
    [InlineData("0011", "0011")]
    [InlineData("", "")]
    public void A_key_held_when_the_menu_closes_reaches_the_game_only_after_it_is_let_go(string down, string seen)
    {
        var keys = new HeldKeys();
        keys.Hold(KeyCode.Return);
        var shown = string.Concat(down.Select(c => keys.Pass(KeyCode.Return, c == '1') ? '1' : '0'));
        Assert.Equal(seen, shown);
        // Other keys pass as they are.
        Assert.True(keys.Pass(KeyCode.Space, true));
    }
}
