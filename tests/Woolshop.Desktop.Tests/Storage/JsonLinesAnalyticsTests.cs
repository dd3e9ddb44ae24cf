/*
 * Checks the analytics log, which appends one JSON object per line to a file. Tests send events
 * through JsonLinesAnalytics, then read the file back as lines and parse them, with Design
 * unpacking design events for comparison. An injected clock fixes the times where they matter.
 * Unwritable targets must cost one warning and no exception, since logging runs alongside play.
 */
using System.Text.Json;
using Woolshop.Desktop.Storage;

namespace Woolshop.Desktop.Tests.Storage;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_event_is_one_line_of_json_with_its_utc_time_and_survives_awkward_names()
    {
        var path = _folder.File("analytics.jsonl");
        var now = Start;
        // The clock moves one second on each reading, so event i is stamped Start + i + 1 seconds
        // only if the log reads it once per event. Leaving the block closes the file before it is
        // read back.
        using (var analytics = new JsonLinesAnalytics(path, utcNow: () => now = now.AddSeconds(1)))
        {
            analytics.GameplayStarted();
            // Quotes, a line break and non-ASCII text in one name: the break must be escaped, or
            // this event would take up two lines and the count of five would fail.
            analytics.TutorialStepStarted("1. 走到\"羊\"那里\n</script>");
            analytics.DesignEvent("Playtime_reached:3", 0f);
            analytics.DesignEvent("Upgrade Printer 2", 1.5f);
            // JSON has no notation for NaN, so the value is expected as null while the line itself
            // stays valid.
            analytics.DesignEvent("broken", float.NaN);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(5, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();

        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].GetProperty("t").GetString()!;
            Assert.EndsWith("Z", t, StringComparison.Ordinal);
            Assert.Equal(Start.AddSeconds(i + 1), DateTime.Parse(t, null, System.Globalization.DateTimeStyles.RoundtripKind));
        }
        Assert.Equal("gameplay_started", events[0].GetProperty("event").GetString());
        // Properties that an event lacks are left out rather than written as null.
        Assert.False(events[0].TryGetProperty("name", out _));
        Assert.Equal("tutorial_step", events[1].GetProperty("event").GetString());
        Assert.Equal("1. 走到\"羊\"那里\n</script>", events[1].GetProperty("name").GetString());
        Assert.False(events[1].TryGetProperty("value", out _));
        Assert.Equal(("design", "Playtime_reached:3", 0f), Design(events[2]));
        Assert.Equal(("design", "Upgrade Printer 2", 1.5f), Design(events[3]));
        Assert.Equal(JsonValueKind.Null, events[4].GetProperty("value").ValueKind);
    }

    [Fact]
    public void A_later_run_appends_and_first_ends_a_line_cut_off_by_a_crash()
    {
        var path = _folder.File("analytics.jsonl");
        // One complete line and one fragment without a line break. The new run must write a break
        // first, or its event would be glued to the fragment and neither could be parsed.
        File.WriteAllText(path, "{\"t\":\"2026-05-01T11:00:00.000Z\",\"event\":\"gameplay_started\"}\n{\"t\":\"2026-05");
        using (var analytics = new JsonLinesAnalytics(path, utcNow: () => Start))
            analytics.DesignEvent("Shop", 1f);

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // The fragment stays as it was, so a reader of the log must expect lines that do not
        // parse.
        Assert.Equal("{\"t\":\"2026-05", lines[1]);
        Assert.Equal(("design", "Shop", 1f), Design(JsonDocument.Parse(lines[2]).RootElement));
    }

    [Fact]
    public void Each_line_reaches_the_file_before_the_next_event()
    {
        var path = _folder.File("analytics.jsonl");
        using var analytics = new JsonLinesAnalytics(path);
        analytics.GameplayStarted();
        // The log is still open for writing, so the reader has to share write access. Finding the
        // line now shows that it was not held back until Dispose.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Single(new StreamReader(reader).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_file_that_cannot_be_written_warns_once_and_never_throws()
    {
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var warnings = new List<string>();
        using var analytics = new JsonLinesAnalytics(Path.Combine(blocker, "analytics.jsonl"), warnings.Add);

        analytics.GameplayStarted();
        analytics.TutorialStepStarted("step");
        analytics.DesignEvent("x", 1f);
        // Three events, one warning: after the first failure the log stays quiet.
        Assert.Single(warnings);
    }

    [Fact]
    public void A_full_disk_is_one_line_naming_the_file_and_the_reason_and_play_goes_on()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = _folder.File("analytics.jsonl");
        // Linux's /dev/full fails every write for lack of space, and the link lets the warning
        // name the log's own path.
        File.CreateSymbolicLink(path, "/dev/full");
        var warnings = new List<string>();
        var analytics = new JsonLinesAnalytics(path, warnings.Add);

        analytics.GameplayStarted();
        for (var i = 0; i < 50; i++)
            analytics.DesignEvent("Playtime_reached:" + i, 0);
        // Disposed before the assertion, so a second warning raised while closing would be counted
        // too.
        analytics.Dispose();

        var line = Assert.Single(warnings);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// Throws if a property is missing or the value is not a number, so the NaN event is checked
    /// without it.
    /// </summary>
    static (string?, string?, float) Design(JsonElement e) =>
        (e.GetProperty("event").GetString(), e.GetProperty("name").GetString(), e.GetProperty("value").GetSingle());
}
