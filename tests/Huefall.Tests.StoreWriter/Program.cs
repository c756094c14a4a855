using System.Globalization;
using Huefall.Engine.Storage;

// Opens the store in the folder given, then writes "counter" = 1, 2, 3, ... for ever, continuing from the
// value it finds. Each value is printed only after its write returned, so the parent knows it is on disk.
var store = KeyValueStore.Open(args[0]);
var next = long.Parse(store.GetString("counter", "0"), CultureInfo.InvariantCulture) + 1;
var filler = new string('x', 2000);
while (true)
{
    var value = next.ToString(CultureInfo.InvariantCulture);
    store.SetString("counter", value);
    store.SetString("filler", filler + value);
    store.WriteOut();
    Console.Out.WriteLine(value);
    Console.Out.Flush();
    next++;
}
