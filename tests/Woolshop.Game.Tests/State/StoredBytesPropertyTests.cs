/*
 * Feeds generated texts to SavedRecord.Load and compares the outcome with what parsing and
 * normalizing the same text by hand gives. Four generators cover random bytes, cut-off records,
 * records with one character changed and random JSON built from the record's own key names. All of
 * them go through Check, which stores the text, loads it and then takes one of two branches,
 * depending on whether SavedRecord.TryParse accepts it.
 */
using System.Text;
using CsCheck;
using Woolshop.Engine.Platform;
using Woolshop.Game.State;

namespace Woolshop.Game.Tests.State;

/// <summary>Whatever lies under "data_base", loading never throws: it gives the stored record
/// or a fresh one, and text it does not use is kept aside.</summary>
public class StoredBytesPropertyTests
{
    /// <summary>
    /// Must stay above the generators: static fields are initialized in textual order, and
    /// Truncations and Mutations read Valid.Length while they are being built.
    /// </summary>
    static readonly string Valid = SavedRecord.ToJson(StoredFormTests.FullRecord());
    static readonly string Fresh = SavedRecord.ToJson(new Data());

    /// <summary>
    /// Decoding replaces invalid byte sequences with the replacement character, so each sample is a
    /// proper string, though rarely JSON.
    /// </summary>
    static readonly Gen<string> RandomBytes =
        Gen.Byte.Array[0, 300].Select(bytes => Encoding.UTF8.GetString(bytes));

    /// <summary>
    /// The length stops one short of the full text, so each sample lacks at least its last
    /// character.
    /// </summary>
    static readonly Gen<string> Truncations =
        Gen.Int[0, Valid.Length - 1].Select(n => Valid[..n]);

    /// <summary>
    /// Replaces, inserts or deletes one character. The position ends at the last index, which keeps
    /// the slice after it in range. The characters are chosen from JSON syntax, digits and letters
    /// of its literals, so many samples stay close to readable text.
    /// </summary>
    static readonly Gen<string> Mutations =
        Gen.Select(Gen.Int[0, Valid.Length - 1], Gen.Char["{}[]\",:0123456789-aeflnrstu. \\"], Gen.Int[0, 2])
            .Select((at, c, op) => op switch
            {
                0 => Valid[..at] + c + Valid[(at + 1)..],
                1 => Valid[..at] + c + Valid[at..],
                _ => Valid[..at] + Valid[(at + 1)..],
            });

    static readonly Gen<string> JsonValue = Gen.Recursive<string>((depth, inner) =>
    {
        var leaf = Gen.OneOf(
            Gen.Const("null"),
            Gen.Bool.Select(b => b ? "true" : "false"),
            Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "0"),
            Gen.String[Gen.Char.AlphaNumeric, 0, 8].Select(s => "\"" + s + "\""));
        // Below this depth only leaves are produced, which bounds the nesting and ends the
        // recursion.
        if (depth > 4)
        {
            return leaf;
        }

        // Real key names let random values land in real fields, often with the wrong type or at
        // the wrong level. Pairs are drawn independently, so a key may also occur twice in one
        // object.
        var keys = Gen.OneOf(
            Gen.Const("coins"), Gen.Const("level"), Gen.Const("playerInventory"), Gen.Const("items"),
            Gen.Const("type"), Gen.Const("count"), Gen.Const("realCount"), Gen.Const("itemPlace"),
            Gen.Const("name"), Gen.Const("inventoryStorage"), Gen.Const("unlockedPlace"), Gen.Const("vibration"),
            Gen.Const("purchasePlaceStates"), Gen.Const("moneyReal"), Gen.Const("factoryStates"), Gen.String[Gen.Char.AlphaNumeric, 1, 5]);
        var array = inner.Array[0, 4].Select(items => "[" + string.Join(",", items) + "]");
        var obj = Gen.Select(keys, inner).Array[0, 5].Select(pairs => "{" + string.Join(",", pairs.Select(p => "\"" + p.Item1 + "\":" + p.Item2)) + "}");
        return Gen.Frequency((3, leaf), (2, array), (3, obj));
    });

    /// <summary>
    /// A sample that is not an object is wrapped as the playerInventory value, so it tests a nested
    /// field and not just the outermost check.
    /// </summary>
    static readonly Gen<string> RandomRecords =
        JsonValue.Select(v => v.StartsWith('{') ? v : "{\"playerInventory\":" + v + "}");

    [Fact]
    public void Random_bytes_never_break_loading() => Check(RandomBytes);

    [Fact]
    public void Random_json_never_breaks_loading() => Check(RandomRecords);

    [Fact]
    public void Truncated_records_never_break_loading() => Check(Truncations);

    [Fact]
    public void Mutated_records_never_break_loading() => Check(Mutations);

    static void Check(Gen<string> texts) => texts.Check(text =>
    {
        // A new store for each sample means that KeptAside can hold only what this one load put
        // there. The stored version equals the one passed to Load, so the samples vary only the
        // data.
        var store = new MemorySaveStore();
        store.Save(SavedRecord.VersionKey, "1");
        store.Save(SavedRecord.DataKey, text);

        var levels = TestWorld.Levels((0, 10, 1), (10, 10, 1));
        var data = SavedRecord.Load(store, "1", levels, TestWorld.AllKinds(), new RecordingWarnings());
        var json = SavedRecord.ToJson(data);

        // Parsing the text a second time decides what to expect, so the test needs no list of good
        // and bad samples.
        var stored = SavedRecord.TryParse(text);
        if (stored != null)
        {
            // The stored record itself, made usable: every player stack whole and of a known kind.
            SavedRecord.Normalize(stored, levels, TestWorld.AllKinds());
            Assert.Equal(SavedRecord.ToJson(stored), json);
            Assert.Empty(store.KeptAside);
            Assert.All(data.playerInventory.items, s => Assert.True(s.count > 0 && s.count == s.realCount && Enum.IsDefined(s.type) && s.type != ItemType.coins));
            // The table has two rows, so 0 and 1 are the only valid levels.
            Assert.InRange(data.level, 0, 1);
        }
        else
        {
            // Unusable text must give exactly a fresh record, with the text itself kept unchanged.
            Assert.Equal(Fresh, json);
            Assert.Equal(text, Assert.Single(store.KeptAside).Text);
        }

        // Whatever was loaded saves and reads back to itself.
        Assert.Equal(json, SavedRecord.ToJson(SavedRecord.TryParse(json)!));
    }, iter: 2000);
}
