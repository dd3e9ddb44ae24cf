namespace Woolshop.Engine.Platform;

/// <summary>Where the game reports a problem it recovered from (a bad saved stack, a record
/// that could not be written). Play goes on; the report is for whoever reads the logs.</summary>
public interface IWarnings
{
    /// <summary>One problem, as one line of plain text.</summary>
    void Warn(string message);
}
