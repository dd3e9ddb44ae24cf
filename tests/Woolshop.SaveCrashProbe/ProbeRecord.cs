using System.Globalization;
using System.Text;

namespace Woolshop.SaveCrashProbe;

/// <summary>
/// A record that checks itself: a header line "probe-record SEQ LENGTH CHECKSUM" and a
/// payload of LENGTH characters whose FNV-1a hash is CHECKSUM. Sizes cycle from a few
/// hundred characters to a few hundred thousand, with multi-byte characters mixed in.
/// </summary>
public static class ProbeRecord
{
    const string Header = "probe-record";
    const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789 éü羊毛衫";

    public static string Make(int seed, int sequence)
    {
        var length = 100 + (sequence % 97) * 3001;
        var random = new Random(HashCode.Combine(seed, sequence));
        var payload = new StringBuilder(length);
        for (var i = 0; i < length; i++)
            payload.Append(Alphabet[random.Next(Alphabet.Length)]);
        var text = payload.ToString();
        return string.Create(CultureInfo.InvariantCulture, $"{Header} {sequence} {length} {Checksum(text)}\n{text}");
    }

    /// <summary>The record's sequence number, or -1 when the text is not a complete,
    /// intact record.</summary>
    public static int Verify(string? text)
    {
        if (text == null)
            return -1;
        var newline = text.IndexOf('\n', StringComparison.Ordinal);
        if (newline < 0)
            return -1;
        var parts = text[..newline].Split(' ');
        if (parts.Length != 4 || parts[0] != Header
            || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var sequence)
            || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out var length)
            || !uint.TryParse(parts[3], CultureInfo.InvariantCulture, out var checksum))
        {
            return -1;
        }

        var payload = text.AsSpan(newline + 1);
        return payload.Length == length && Checksum(payload) == checksum ? sequence : -1;
    }

    static uint Checksum(ReadOnlySpan<char> text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return hash;
    }
}
