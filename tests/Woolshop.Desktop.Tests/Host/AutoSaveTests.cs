/*
 * Checks that play is saved without quitting, both on disk and in the timing rule alone. Two tests
 * step a GameSession over a temporary folder, flush it and read the record back. The third feeds
 * frame lengths straight to AutoSaver.Due and lists the frames that save.
 */
using Woolshop.Desktop.Host;
using Woolshop.Desktop.Tests.Storage;
using Woolshop.Engine.Platform;
using Woolshop.Game.State;

namespace Woolshop.Desktop.Tests.Host;

/// <summary>
/// AutoSave and DataBase.instance are static, so these tests must not run beside others that build
/// the game.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class AutoSaveTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    GameSession Open()
    {
        var options = HostOptions.Parse(["--data-dir", _folder.Path, "--seed", "3"], out _)!;
        var session = new GameSession(options, new HostWarnings(TextWriter.Null));
        Assert.Null(session.TakeFolder());
        Assert.Null(session.Start(null, new SilentAudio(), new HeadlessTextMeasure()));
        return session;
    }

    static void Play(GameSession session, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
            session.Step(Frame);
    }

    /// <summary>
    /// Null means no record has been written; callers flush the session first.
    /// </summary>
    string? Written()
    {
        var path = _folder.File("data_base");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    [Fact]
    public void Half_a_minute_of_play_leaves_a_readable_record_on_disk_without_quitting()
    {
        using var session = Open();
        Play(session, 25);
        session.Flush();
        Assert.Null(Written());

        // 25 + 6 seconds passes the half minute that 25 alone did not reach.
        Play(session, 6);
        session.Flush();
        Assert.NotNull(SavedRecord.TryParse(Written()));
        Assert.False(session.World!.HasQuit);
    }

    [Fact]
    public void A_request_from_the_game_saves_at_the_end_of_that_frame()
    {
        using var session = Open();
        Play(session, 2);
        session.Flush();
        Assert.Null(Written());

        DataBase.instance!.Data.sold_tshort = 7;
        AutoSave.Request();
        AutoSave.Request();
        session.Step(Frame);
        session.Flush();

        Assert.Equal(7, SavedRecord.TryParse(Written())!.sold_tshort);
    }

    /// <summary>
    /// In "25 r 25 10 20" frame 2 saves and the count restarts from zero, dropping the surplus; 10
    /// + 20 then reaches 30 on frame 4.
    /// </summary>
    [Theory]
    // Frames of game time, with "r" for a frame on which the game asked for a save; the
    // frames that save, counted from 1.
    [InlineData("29.9 0.2", "2")]
    [InlineData("10 10 9 1 29 1", "4 6")]
    [InlineData("1 r 1 r 1", "2 3")]
    [InlineData("25 r 25 10 20", "2 4")]
    [InlineData("0 0 NaN -5 0", "")]
    public void Saves_come_every_half_minute_of_play_and_at_once_when_asked(string frames, string saving)
    {
        // Drops a request left pending in static state, which would otherwise make the first frame
        // save.
        AutoSave.TakeRequest();
        var saver = new AutoSaver();
        var saved = new List<int>();
        var n = 0;
        foreach (var f in frames.Split(' '))
        {
            // A request is not a frame, so n stays put and the next frame is the one that saves.
            if (f == "r")
            {
                AutoSave.Request();
                continue;
            }
            n++;
            if (saver.Due(float.Parse(f, System.Globalization.CultureInfo.InvariantCulture)))
                saved.Add(n);
        }
        Assert.Equal(saving, string.Join(' ', saved));
    }
}
