namespace Woolshop.Engine.Platform;

/// <summary>Warnings on the standard error stream, one line each.</summary>
public sealed class HeadlessWarnings : IWarnings
{
    public void Warn(string message) => Console.Error.WriteLine("woolshop: " + OneLine(message));

    // A message built from an exception may span lines; a log line must not.
    static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
