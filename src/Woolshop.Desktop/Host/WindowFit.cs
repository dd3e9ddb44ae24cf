namespace Woolshop.Desktop.Host;

/// <summary>Where the window opens: on a first start a window of the monitor's shape about
/// four fifths of its height, centred; later the remembered place, fitted back onto a monitor
/// that has since become smaller.</summary>
internal static class WindowFit
{
    /// <summary>Share of the monitor's height a first window takes (leaves room for panels and
    /// title bars).</summary>
    public const float ShareOfHeight = 0.8f;

    /// <summary>Widest share of the monitor a first window takes, for monitors wider or
    /// narrower than 16:9.</summary>
    public const float ShareOfWidth = 0.9f;

    public const int MinWidth = HostOptions.MinWidth;
    public const int MinHeight = HostOptions.MinHeight;

    /// <summary>Largest side the window may have; larger remembered values are not believed.</summary>
    public const int MaxSide = 16384;

    /// <summary>The window's place: <paramref name="size"/> (remembered, or null on a first
    /// start) fitted onto the monitor that holds the remembered <paramref name="position"/>,
    /// else onto <paramref name="current"/>. A remembered place that lies wholly on that monitor is
    /// kept; one partly off it is pushed back on; none is centred.</summary>
    public static WindowRect Place((int Width, int Height)? size, (int X, int Y)? position, IReadOnlyList<WindowRect> monitors, int current)
    {
        if (monitors.Count == 0)
            return new WindowRect(0, 0, size?.Width ?? 960, size?.Height ?? 540);
        var monitor = monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        if (size is { } s && position is { } p)
        {
            foreach (var m in monitors)
            {
                if (m.Contains(p.X + s.Width / 2, p.Y + s.Height / 2))
                {
                    monitor = m;
                    break;
                }
            }
        }

        var (width, height) = size is { } remembered ? FitSize(remembered.Width, remembered.Height, monitor) : FirstSize(monitor);
        if (position is not { } at || !monitor.Contains(at.X + width / 2, at.Y + height / 2))
            return Centred(width, height, monitor);
        var x = Math.Max(monitor.X, Math.Min(at.X, monitor.X + monitor.Width - width));
        var y = Math.Max(monitor.Y, Math.Min(at.Y, monitor.Y + monitor.Height - height));
        return new WindowRect(x, y, width, height);
    }

    /// <summary>A window of exactly this size centred on the monitor, for a size given on the
    /// command line.</summary>
    public static WindowRect Centred(int width, int height, WindowRect monitor) =>
        new(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);

    /// <summary>The first window: 16:9 (9:16 on a portrait monitor) at four fifths of the
    /// monitor's height, narrowed to fit its width.</summary>
    public static (int Width, int Height) FirstSize(WindowRect monitor)
    {
        var aspect = monitor.IsPortrait ? 9f / 16f : 16f / 9f;
        var height = monitor.Height * ShareOfHeight;
        var width = height * aspect;
        if (width > monitor.Width * ShareOfWidth)
        {
            width = monitor.Width * ShareOfWidth;
            height = width / aspect;
        }
        return (Math.Max(MinWidth, (int)MathF.Round(width)), Math.Max(MinHeight, (int)MathF.Round(height)));
    }

    /// <summary>A remembered size shrunk, keeping its shape, until it fits on the monitor;
    /// one that fits is kept to the pixel.</summary>
    public static (int Width, int Height) FitSize(int width, int height, WindowRect monitor)
    {
        var scale = Math.Min(1.0, Math.Min(monitor.Width / (double)width, monitor.Height / (double)height));
        if (scale >= 1.0)
            return (width, height);
        return (Math.Clamp((int)Math.Round(width * scale), MinWidth, Math.Max(MinWidth, monitor.Width)),
            Math.Clamp((int)Math.Round(height * scale), MinHeight, Math.Max(MinHeight, monitor.Height)));
    }
}
