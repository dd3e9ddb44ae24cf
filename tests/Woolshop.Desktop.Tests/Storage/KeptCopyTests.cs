/*
 * Checks that KeepCopy gives each copy of a key its own name, even under a frozen clock, and that
 * KeepAside's pruning leaves those copies alone.
 */
using Woolshop.Desktop.Storage;

namespace Woolshop.Desktop.Tests.Storage;

public sealed class KeptCopyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Copies_kept_in_one_second_take_new_names_and_stay_beside_any_number_of_kept_aside_texts()
    {
        var store = new FileSaveStore(_folder.Path, utcNow: () => new DateTime(2027, 1, 2, 8, 30, 0, DateTimeKind.Utc));
        // Nothing is saved yet, so there is nothing to copy.
        Assert.Null(store.KeepCopy("data_base"));
        // Twelve rounds pass the ten copies KeepAside retains. Game 0 gets the bare stamp, game 1
        // ends in -1 and game 11 in -11.
        for (var game = 0; game < 12; game++)
        {
            Assert.True(store.Save("data_base", "game " + game));
            var copy = store.KeepCopy("data_base");
            Assert.Equal(_folder.File(game == 0 ? "data_base-20270102T083000Z" : $"data_base-20270102T083000Z-{game}"), copy);
            // Copies of unreadable texts are pruned to the newest few; the player's games never are.
            store.KeepAside("data_base", "unreadable");
        }

        for (var game = 0; game < 12; game++)
            Assert.Equal("game " + game, File.ReadAllText(_folder.File(game == 0 ? "data_base-20270102T083000Z" : $"data_base-20270102T083000Z-{game}")));
        Assert.Equal("game 11", store.Load("data_base"));
    }
}
