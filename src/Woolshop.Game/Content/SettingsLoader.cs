/*
 * Turns a folder of JSON texts into one GameSettings. LoadFolder gathers the texts by file name
 * and passes them to Load, which has Root parse them and gives the resulting nodes to the reader
 * for that kind of data. Global info is read before the factories are checked, because
 * CheckProducts compares their rows with its price and picture lists. The first fault throws and
 * ends the load, so a caller gets a complete settings object or an exception, not a partial
 * result.
 */
using System.Text.Json;
using Woolshop.Game.State;

namespace Woolshop.Game.Content;

/// <summary>Loads the settings assets from their JSON files and checks everything play relies
/// on. Any fault stops loading with one <see cref="SettingsException"/> that names the file,
/// the field and what is wrong.</summary>
public static class SettingsLoader
{
    public const string GlobalInfoFile = "GlobalInfo.json";
    public const string ItemsInfoFile = "ItemsInfo.json";
    public const string SheepCostFile = "SheepCost.json";
    public const string PadPricesFile = "PadPrices.json";
    public const string FactoryFilePrefix = "FactoryInfo_";

    /// <summary>The kinds of factory the game builds; each needs its file.</summary>
    public const string SewingKind = "Sewing";
    public const string PrinterKind = "Printer";

    /// <summary>
    /// Comments in the JSON are skipped, but a trailing comma is a syntax error that Root reports
    /// as invalid JSON.
    /// </summary>
    static readonly JsonDocumentOptions ParseOptions = new()
    {
        MaxDepth = 64,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    /// <summary>The settings folder shipped next to the game assembly.</summary>
    public static string DefaultFolder
    {
        get
        {
            // Location is empty when the assembly was not loaded from a file of its own, as in a
            // single-file publish; the application's base directory then takes its place.
            var location = typeof(SettingsLoader).Assembly.Location;
            var dir = string.IsNullOrEmpty(location) ? AppContext.BaseDirectory : Path.GetDirectoryName(location)!;
            return Path.Combine(dir, "assets", "settings");
        }
    }

    public static string FactoryFile(string kind) => FactoryFilePrefix + kind + ".json";

    /// <summary>Reads every *.json file of <paramref name="folder"/>.</summary>
    public static GameSettings LoadFolder(string folder, SettingsNames names)
    {
        if (!Directory.Exists(folder))
        {
            throw new SettingsException(folder, "", "the settings folder does not exist");
        }

        // Ordinal keys make file names case-sensitive here, so "globalinfo.json" would not satisfy
        // a lookup of GlobalInfoFile, even on a file system that ignores case.
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder, "*.json"))
        {
            files[Path.GetFileName(path)] = File.ReadAllText(path);
        }

        return Load(files, names);
    }

    /// <summary>Loads from file texts keyed by file name.</summary>
    public static GameSettings Load(IReadOnlyDictionary<string, string> files, SettingsNames names)
    {
        var globalInfo = GlobalInfoReader.Read(Root(files, GlobalInfoFile), names);
        var itemsInfo = ItemsInfoReader.Read(Root(files, ItemsInfoFile), names);

        var factories = new Dictionary<string, FactoryInfo>(StringComparer.Ordinal);
        // Sorting fixes the order of reading, so when several factory files are faulty, the same
        // one is reported on each run.
        foreach (var file in files.Keys.Order(StringComparer.Ordinal))
        {
            if (file.StartsWith(FactoryFilePrefix, StringComparison.Ordinal) && file.EndsWith(".json", StringComparison.Ordinal))
            {
                // Cuts the kind out from between prefix and extension: "FactoryInfo_Sewing.json"
                // gives "Sewing". Kinds beyond the two required ones are loaded too.
                var kind = file[FactoryFilePrefix.Length..^".json".Length];
                factories[kind] = FactoryInfoReader.Read(kind, Root(files, file), names);
            }
        }

        // Checked after the loop, so a missing table is reported under the file name that would
        // have supplied it.
        Require(factories, SewingKind);
        Require(factories, PrinterKind);
        foreach (var factory in factories.Values)
        {
            CheckProducts(factory, globalInfo);
        }

        var sheepCost = SheepCostReader.Read(Root(files, SheepCostFile));
        var padPrices = Unlocks.PadPricesReader.Read(Root(files, PadPricesFile));
        return new GameSettings(globalInfo, itemsInfo, factories, sheepCost, padPrices);
    }

    static void Require(Dictionary<string, FactoryInfo> factories, string kind)
    {
        if (!factories.ContainsKey(kind))
        {
            throw new SettingsException(FactoryFile(kind), "", "file missing; the " + kind + " machine needs its level table");
        }
    }

    // Every subtype a factory can make must have a price, and every print a picture.
    static void CheckProducts(FactoryInfo factory, GlobalInfo globalInfo)
    {
        var file = FactoryFile(factory.name);
        for (var i = 0; i < factory.info.Count; i++)
        {
            // The path uses the zero-based row index, so the third row is reported as
            // info[2].subtypeProduct.
            var field = "info[" + i + "].subtypeProduct";
            var subtype = factory.info[i].subtypeProduct;
            if (factory.name == SewingKind && subtype != 0)
            {
                throw new SettingsException(file, field, "the sewing machine makes plain T-shirts (0), found " + subtype);
            }

            if (factory.name == PrinterKind && subtype < 1)
            {
                throw new SettingsException(file, field, "the printing machine must apply a print (1 or more), found " + subtype);
            }

            // The subtype is used as an index into TShirtCost: with 3 prices, subtypes 0 to 2 pass
            // and 3 fails.
            if (subtype >= globalInfo.TShirtCost.Count)
            {
                throw new SettingsException(file, field, "T-shirts of subtype " + subtype + " have no price (" + GlobalInfoFile + " TShirtCost has " + globalInfo.TShirtCost.Count + " entries)");
            }

            // Prints count from 1 and subtype 0 is plain, so the limit is one higher than for
            // prices: 3 sprites cover prints 1 to 3, hence > and not >=.
            if (subtype >= 1 && subtype > globalInfo.TShirtSprites.Count)
            {
                throw new SettingsException(file, field, "print " + subtype + " has no picture (" + GlobalInfoFile + " TShirtSprites has " + globalInfo.TShirtSprites.Count + " entries)");
            }
        }
    }

    static SettingsNode Root(IReadOnlyDictionary<string, string> files, string file)
    {
        if (!files.TryGetValue(file, out var text))
        {
            throw new SettingsException(file, "", "file missing");
        }

        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text, ParseOptions);
            // Disposing the document invalidates its elements, so the root is cloned to outlive
            // this block; the node built below keeps reading from it.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // The parser counts lines and bytes from zero, so both get 1 added for people. The
            // column counts bytes, not characters, so it runs ahead after non-ASCII text.
            var where = e.LineNumber is { } line ? " (line " + (line + 1) + ", column " + ((e.BytePositionInLine ?? 0) + 1) + ")" : "";
            throw new SettingsException(file, "", "not valid JSON" + where);
        }

        return new SettingsNode(file, "", root);
    }
}
