using System.Text.RegularExpressions;

namespace Woolshop.Engine.Platform;

/// <summary>
/// The names a save store accepts. A key becomes a file name, so it may only use
/// <c>[A-Za-z0-9_.-]</c>, may not start with a dot or contain "..", and may not look
/// like one of the store's own companion files (<c>.prev</c>, <c>.tmp</c>, kept-aside
/// copies). Reasons for keeping a text aside use <c>[A-Za-z0-9_-]</c>.
/// </summary>
public static partial class SaveKey
{
    /// <summary>Longest key accepted: leaves room for the companion suffixes within
    /// the usual 255-byte file name limit.</summary>
    public const int MaxKeyLength = 160;

    /// <summary>Longest reason accepted.</summary>
    public const int MaxReasonLength = 40;

    /// <summary>Ends the name of a key's previous generation.</summary>
    public const string PreviousSuffix = ".prev";

    /// <summary>Ends the name of a text being written.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Throws <see cref="ArgumentException"/> unless the key is acceptable.</summary>
    public static void Validate(string key)
    {
        if (!IsValid(key))
            throw new ArgumentException($"Not a valid save key: \"{key}\".", nameof(key));
    }

    public static bool IsValid(string? key) =>
        !string.IsNullOrEmpty(key)
        && key.Length <= MaxKeyLength
        && OnlyChars(key, allowDot: true)
        && key[0] != '.'
        && !key.Contains("..", StringComparison.Ordinal)
        && !key.EndsWith(PreviousSuffix, StringComparison.Ordinal)
        && !key.EndsWith(TempSuffix, StringComparison.Ordinal)
        && !KeptAsideTail().IsMatch(key);

    /// <summary>Throws <see cref="ArgumentException"/> unless the reason is acceptable.</summary>
    public static void ValidateReason(string reason)
    {
        if (string.IsNullOrEmpty(reason) || reason.Length > MaxReasonLength || !OnlyChars(reason, allowDot: false))
            throw new ArgumentException($"Not a valid keep-aside reason: \"{reason}\".", nameof(reason));
    }

    /// <summary>Reads the time stamp and counter of a kept-aside copy's file name
    /// (<c>key.reason-yyyyMMddTHHmmssfffZ[-n]</c>); false for any other file.</summary>
    public static bool TryParseKeptAside(string fileName, string key, out string stamp, out int counter)
    {
        stamp = "";
        counter = 0;
        if (fileName.Length <= key.Length + 1
            || !fileName.StartsWith(key, StringComparison.Ordinal)
            || fileName[key.Length] != '.')
        {
            return false;
        }

        var match = KeptAsideRest().Match(fileName, key.Length + 1);
        if (!match.Success)
            return false;
        stamp = match.Groups["stamp"].Value;
        if (match.Groups["n"].Success && !int.TryParse(match.Groups["n"].ValueSpan, out counter))
            return false;
        return true;
    }

    static bool OnlyChars(string s, bool allowDot)
    {
        foreach (var c in s)
        {
            var ok = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_' or '-'
                || (allowDot && c == '.');
            if (!ok)
                return false;
        }
        return true;
    }

    // The part of a kept-aside name after "key.": a dot-free reason, then the stamp.
    [GeneratedRegex(@"\G[A-Za-z0-9_-]+-(?<stamp>\d{8}T\d{9}Z)(?:-(?<n>\d{1,9}))?\z", RegexOptions.CultureInvariant)]
    private static partial Regex KeptAsideRest();

    [GeneratedRegex(@"\.[A-Za-z0-9_-]+-\d{8}T\d{9}Z(?:-\d+)?\z", RegexOptions.CultureInvariant)]
    private static partial Regex KeptAsideTail();
}
