using Woolshop.Engine.Platform;

namespace Woolshop.Desktop.Input;

/// <summary>Keys kept from the game until they are let go: the press that closed the menu
/// must not also press a button of the game on the first frame of play.</summary>
internal sealed class HeldKeys
{
    private readonly HashSet<KeyCode> _held = [];

    /// <summary>Keeps <paramref name="key"/> from the game while it stays down.</summary>
    public void Hold(KeyCode key) => _held.Add(key);

    /// <summary>What the game sees of a key that is <paramref name="down"/> now.</summary>
    public bool Pass(KeyCode key, bool down)
    {
        if (_held.Count == 0 || !_held.Contains(key))
            return down;
        if (!down)
            _held.Remove(key);
        return false;
    }
}
