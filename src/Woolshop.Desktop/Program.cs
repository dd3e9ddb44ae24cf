using Woolshop.Desktop.Host;
using Woolshop.Desktop.Storage;
using Woolshop.Game.Staging;

var times = new StartupTimes();
LibcResolver.Register();
var options = HostOptions.Parse(args, out var usageError);
if (options is null)
{
    Console.Error.WriteLine("woolshop: " + usageError);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Help);
    return 0;
}
if (options.ListScenes)
{
    foreach (var stage in SceneStages.All)
        Console.WriteLine($"{stage.Name,-16}{stage.About}");
    return 0;
}

if (!options.Headless)
{
    DisplayEnvironment.Prepare();
    StartupProfile.Begin();
}

var warnings = new HostWarnings();
// Never released: a signal during the close, or after it, must not cut the save short or
// change the exit status.
var signals = new CloseSignals();
times.Mark("options");

if (options.Headless)
{
    var headless = new HeadlessHost(options, warnings, signals, times);
    if (headless.Run() is { } refused)
    {
        Console.Error.WriteLine("woolshop: " + refused);
        return 2;
    }
    if (options.Report)
    {
        Console.WriteLine(headless.ReportLine);
        Console.WriteLine(headless.SoundsLine);
    }
    return 0;
}

var host = new DesktopHost(options, warnings, signals, times);
try
{
    // Load: window, shaders, meshes, font, sounds, the game.
    var failure = host.Load();
    // Loop: input, one world step, drawing, until the window closes or a close is asked for.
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
{
    Console.WriteLine(host.ReportLine);
    Console.WriteLine(host.SoundsLine);
}
return 0;
