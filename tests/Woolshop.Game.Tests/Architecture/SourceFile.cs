namespace Woolshop.Game.Tests.Architecture;

/// <summary>One game source: its path under the project, its namespace, its code without
/// comments and literal text.</summary>
public sealed record SourceFile(string Path, string Namespace, string Code)
{
    /// <summary>The top folder the file lies in; "" for a file at the project's root.</summary>
    public string Folder => Path.IndexOf('/') is var slash and > 0 ? Path[..slash] : "";
}
