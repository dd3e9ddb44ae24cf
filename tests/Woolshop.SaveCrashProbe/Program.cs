using System.Globalization;
using Woolshop.Desktop.Storage;
using Woolshop.SaveCrashProbe;

// Usage: Woolshop.SaveCrashProbe <folder> <seed>
// Continues after the record found in the folder and saves ever newer records under the
// key "record" until killed. Prints "started N" (N = the record found, 0 for none), then
// "saved N" after each save has returned.
if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var seed))
{
    Console.Error.WriteLine("usage: Woolshop.SaveCrashProbe <folder> <seed>");
    return 64;
}

const string Key = "record";
var store = new FileSaveStore(args[0], message => Console.Error.WriteLine(message));
// The only writer of its folder, as the game is: what killed runs left half written goes.
store.RemoveStaleTemporaries();
var found = store.Load(Key);
var sequence = found == null ? 0 : ProbeRecord.Verify(found);
if (sequence < 0)
{
    Console.Error.WriteLine("the stored record is damaged");
    return 3;
}

Console.Out.WriteLine($"started {sequence}");
while (true)
{
    sequence++;
    if (!store.Save(Key, ProbeRecord.Make(seed, sequence)))
        return 2;
    Console.Out.WriteLine($"saved {sequence}");
}
