using System.Globalization;
using Softcut.Engine.Storage;

// Commits related keys over and over until the crash test kills it. Every commit writes the
// same counter into all of them, so a reader can tell a partial commit from a whole one.
var store = new SqlitePreferenceStore(args[0], Console.Error.WriteLine);
var counter = store.GetInt("counter");
Console.WriteLine("writing");

while (true)
{
    counter++;
    store.SetInt("a", counter);
    store.SetFloat("b", counter);
    store.SetString("c", counter.ToString(CultureInfo.InvariantCulture));
    // A size that changes every commit spreads the writes over several pages, some of them new.
    store.SetString("padding", new string('x', counter % 5000));
    store.SetInt("row" + counter, counter);
    store.SetInt("counter", counter);
    store.Commit();
}
