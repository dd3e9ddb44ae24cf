using Woolshop.Desktop.Host;

var options = HostOptions.Parse(args, out var usageError);
if (options is null)
{
    Console.Error.WriteLine("woolshop: " + usageError);
    return 2;
}

var host = new DesktopHost(options);
try
{
    // Load: window, shaders, meshes, font, sounds, the game.
    var failure = host.Load();
    // Loop: input, one world step, drawing, until the window closes or --frames is reached.
    failure ??= host.Loop();
    if (failure is not null)
    {
        Console.Error.WriteLine("woolshop: " + failure);
        return 2;
    }
}
finally
{
    // Unload everything in reverse.
    host.Unload();
}

if (options.Report)
    Console.WriteLine(host.ReportLine);
return 0;
