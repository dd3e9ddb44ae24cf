namespace Woolshop.Game.Content;

/// <summary>A settings file breaks what play needs. The message names the file, the field
/// and what is wrong, and is meant to be shown as it is, without a stack trace.</summary>
public sealed class SettingsException : Exception
{
    public SettingsException()
    {
    }

    public SettingsException(string message)
        : base(message)
    {
    }

    public SettingsException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public SettingsException(string file, string field, string problem)
        : base(field.Length == 0 ? file + ": " + problem : file + ": " + field + ": " + problem)
    {
        File = file;
        Field = field;
    }

    /// <summary>The settings file at fault.</summary>
    public string File { get; } = "";

    /// <summary>Path of the field within the file (for example "levelInfo[2].countTShirt").</summary>
    public string Field { get; } = "";
}
