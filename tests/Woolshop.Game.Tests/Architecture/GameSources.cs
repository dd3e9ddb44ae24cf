using System.Text.RegularExpressions;

namespace Woolshop.Game.Tests.Architecture;

/// <summary>Source files of the game project, read as code: each file's namespace, and every
/// name in it that reaches a game namespace, whether through a using directive, a fully
/// qualified name or a name relative to the file's own namespace (<c>Shop.GameManager</c>
/// written inside <c>Woolshop.Game.Unlocks</c>), resolved the way the compiler does.</summary>
public sealed partial class GameSources
{
    public const string Root = "Woolshop.Game";

    readonly HashSet<string> _namespaces = new(StringComparer.Ordinal);
    readonly HashSet<string> _types = new(StringComparer.Ordinal);

    public GameSources(IEnumerable<(string Path, string Text)> files)
    {
        foreach (var (path, text) in files)
        {
            var code = SourceText.CodeOnly(text);
            var match = NamespaceLine().Match(code);
            var ns = match.Success ? match.Groups[1].Value : "";
            Files.Add(new SourceFile(path, ns, code));
            for (var at = ns; at.Length > 0; at = Parent(at))
            {
                _namespaces.Add(at);
            }

            foreach (Match type in TypeDeclaration().Matches(code))
            {
                _types.Add(ns + "." + type.Groups[1].Value);
            }
        }
    }

    public List<SourceFile> Files { get; } = [];

    /// <summary>The game's sources in the repository this test runs from.</summary>
    public static GameSources InRepository()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Woolshop.slnx")))
        {
            dir = dir.Parent;
        }

        var project = Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found"), "src", Root);
        var files = Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(project, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllText(Path.Combine(project, f))));
        return new GameSources(files);
    }

    /// <summary>Every game namespace the file names, with the line and the text that names it.</summary>
    public IEnumerable<SourceReference> References(SourceFile file)
    {
        var code = file.Code;
        foreach (Match u in UsingDirective().Matches(code))
        {
            var target = Resolve(u.Groups["name"].Value, [""]);
            if (target != null)
            {
                yield return new SourceReference(file.Path, LineOf(code, u.Index), u.Value.Trim(), target);
            }
        }

        var body = UsingDirective().Replace(code, static m => new string(' ', m.Length));
        var scopes = Scopes(file.Namespace);
        foreach (Match chain in QualifiedName().Matches(body))
        {
            var text = Regex.Replace(chain.Value, @"\s+", "");
            var target = text.StartsWith("global::", StringComparison.Ordinal) ? Resolve(text[8..], [""]) : Resolve(text, scopes);
            if (target != null)
            {
                yield return new SourceReference(file.Path, LineOf(code, chain.Index), text, target);
            }
        }
    }

    // The namespace a dotted name binds to: its first part is looked up from the innermost
    // enclosing namespace outwards, the first namespace of that name wins; the part after the
    // longest namespace must be a type declared there (else the name is a member, not ours).
    string? Resolve(string dotted, IReadOnlyList<string> scopes)
    {
        var parts = dotted.Split('.');
        foreach (var scope in scopes)
        {
            var ns = Join(scope, parts[0]);
            if (!_namespaces.Contains(ns))
            {
                continue;
            }

            var next = 1;
            while (next < parts.Length && _namespaces.Contains(ns + "." + parts[next]))
            {
                ns += "." + parts[next++];
            }

            var named = next == parts.Length || _types.Contains(ns + "." + parts[next]);
            return named && (ns == Root || ns.StartsWith(Root + ".", StringComparison.Ordinal)) ? ns : null;
        }

        return null;
    }

    static string[] Scopes(string ns)
    {
        var scopes = new List<string>();
        for (var at = ns; at.Length > 0; at = Parent(at))
        {
            scopes.Add(at);
        }

        scopes.Add("");
        return [.. scopes];
    }

    static string Parent(string ns) => ns.LastIndexOf('.') is var dot and >= 0 ? ns[..dot] : "";

    static string Join(string scope, string name) => scope.Length == 0 ? name : scope + "." + name;

    static int LineOf(string code, int index)
    {
        var line = 1;
        for (var i = 0; i < index; i++)
        {
            line += code[i] == '\n' ? 1 : 0;
        }

        return line;
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>\[\]?,. ]+?)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"^[ \t]*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?(?<name>[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"(?<![\w.@])(?:global::)?[A-Za-z_]\w*(?:\s*\.\s*[A-Za-z_]\w*)+")]
    private static partial Regex QualifiedName();
}
