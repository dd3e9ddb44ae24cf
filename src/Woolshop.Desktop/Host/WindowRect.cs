namespace Woolshop.Desktop.Host;

/// <summary>A window's or a monitor's place on the desktop, in screen pixels, y down from the
/// desktop's top-left as the window system counts.</summary>
internal readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    public bool IsPortrait => Height > Width;
}
