using System.Text;
using System.Text.Json;
using Woolshop.Desktop.Host;
using Woolshop.Game.Words;

namespace Woolshop.Desktop.Storage;

/// <summary>
/// The player's choices about the desktop, kept between runs in <c>preferences.json</c> in the
/// data folder, beside the saved game and never inside it: the window's size, place and
/// fullscreen, sound on or off, the language, and whether the controls hint has been seen.
/// This type is the file's one reader and writer. A value that cannot be read or lies out of
/// range falls back to its default, all such values named in one warning line; a missing file
/// is a first start and says nothing. Writes go through the save store's atomic replace.
/// </summary>
internal sealed class Preferences : IPlayerChoices
{
    public const string FileName = "preferences.json";

    /// <summary>The interface's language unless the player chose another.</summary>
    public const string DefaultLanguage = Texts.ChineseCode;

    private static readonly string[] Languages = [DefaultLanguage, Texts.EnglishCode];

    /// <summary>Widest value believed for a window's place: beyond any desktop of monitors.</summary>
    private const int MaxCoordinate = 100_000;

    // Longest piece of a bad value quoted in the warning.
    private const int QuotedLength = 24;

    private readonly FileSaveStore? _store;
    private string? _written;

    private Preferences(FileSaveStore? store) => this._store = store;

    /// <summary>The windowed size (not the fullscreen one); null until a window was shown.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>The windowed top-left corner on the desktop; null places the window centred.</summary>
    public (int X, int Y)? WindowPosition { get; set; }

    public bool Fullscreen { get; set; }

    public bool Sound { get; set; } = true;

    public string Language { get; set; } = DefaultLanguage;

    public bool ControlsHintSeen { get; set; }

    /// <summary>Defaults that are never written: for runs that must leave the folder's
    /// preferences as they are.</summary>
    public static Preferences Unsaved() => new(null);

    /// <summary>Reads the file from the store's folder; defaults for a missing file.</summary>
    public static Preferences Load(FileSaveStore store, Action<string> warn)
    {
        var prefs = new Preferences(store);
        var text = store.Load(FileName);
        if (text is null)
        {
            if (store.Has(FileName))
                warn($"{store.PathOf(FileName)} cannot be read; using the default preferences");
            return prefs;
        }
        prefs.Read(text, store.PathOf(FileName), warn);
        // Compared with the file as it is, so a file that needed a fallback is written clean.
        prefs._written = text;
        return prefs;
    }

    /// <summary>Writes the file when something changed since it was read or last written.
    /// False when the write failed (the store has said why); true otherwise.</summary>
    public bool Save()
    {
        if (_store is null)
            return true;
        var json = ToJson();
        if (json == _written)
            return true;
        if (!_store.Save(FileName, json))
            return false;
        _written = json;
        return true;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            if (WindowSize is { } size)
            {
                json.WriteNumber("window_width", size.Width);
                json.WriteNumber("window_height", size.Height);
            }
            if (WindowPosition is { } at)
            {
                json.WriteNumber("window_x", at.X);
                json.WriteNumber("window_y", at.Y);
            }
            json.WriteBoolean("fullscreen", Fullscreen);
            json.WriteBoolean("sound", Sound);
            json.WriteString("language", Language);
            json.WriteBoolean("controls_hint_seen", ControlsHintSeen);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private void Read(string text, string where, Action<string> warn)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            warn($"{where} is not readable JSON ({e.Message}); using the default preferences");
            return;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                warn($"{where} does not hold an object; using the default preferences");
                return;
            }
            var bad = new List<string>();
            WindowSize = Pair(root, "window_width", "window_height", WindowFit.MinWidth, WindowFit.MinHeight, WindowFit.MaxSide, bad);
            WindowPosition = Pair(root, "window_x", "window_y", -MaxCoordinate, -MaxCoordinate, MaxCoordinate, bad);
            Fullscreen = Flag(root, "fullscreen", Fullscreen, bad);
            Sound = Flag(root, "sound", Sound, bad);
            ControlsHintSeen = Flag(root, "controls_hint_seen", ControlsHintSeen, bad);
            if (root.TryGetProperty("language", out var language))
            {
                if (language.ValueKind == JsonValueKind.String && Array.IndexOf(Languages, language.GetString()) >= 0)
                    Language = language.GetString()!;
                else
                    bad.Add(Quote("language", language));
            }
            if (bad.Count > 0)
                warn($"{where}: {string.Join(", ", bad)} {(bad.Count == 1 ? "is" : "are")} unreadable or out of range; using {(bad.Count == 1 ? "its default" : "their defaults")}");
        }
    }

    // Both halves or neither: a width without its height says nothing about the window.
    private static (int, int)? Pair(JsonElement root, string first, string second, int minFirst, int minSecond, int max, List<string> bad)
    {
        var hasFirst = root.TryGetProperty(first, out var a);
        var hasSecond = root.TryGetProperty(second, out var b);
        if (!hasFirst && !hasSecond)
            return null;
        var okFirst = Whole(a, minFirst, max, out var x);
        var okSecond = Whole(b, minSecond, max, out var y);
        if (okFirst && okSecond)
            return (x, y);
        if (!okFirst)
            bad.Add(hasFirst ? Quote(first, a) : first + " (missing)");
        if (!okSecond)
            bad.Add(hasSecond ? Quote(second, b) : second + " (missing)");
        return null;
    }

    private static bool Whole(JsonElement value, int min, int max, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result) && result >= min && result <= max;
    }

    private static bool Flag(JsonElement root, string name, bool fallback, List<string> bad)
    {
        if (!root.TryGetProperty(name, out var value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        bad.Add(Quote(name, value));
        return fallback;
    }

    private static string Quote(string name, JsonElement value)
    {
        var raw = value.GetRawText();
        return $"{name} ({(raw.Length > QuotedLength ? raw[..QuotedLength] + "…" : raw)})";
    }
}
