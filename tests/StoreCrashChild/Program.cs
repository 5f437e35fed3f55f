// Saves the preference store in a tight loop until it is killed, so the store tests can check that a
// kill at any moment leaves a file that loads. Each save keeps "Counter", "Echo" and "Padding" in step.
using System.Globalization;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashChild <data folder>");
    return 2;
}

var log = new Log { EchoToConsole = false };
var store = new PreferenceStore(DataFolder.PreferencesPath(args[0]), log);
if (log.WarningCount > 0)
{
    Console.Error.WriteLine("the store did not load cleanly");
    return 1;
}
var counter = store.GetInt("Counter");
// One whole save before "ready", so that the kills fall on saves of code already compiled, even on a busy machine.
SaveNext();
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    SaveNext();
}

void SaveNext()
{
    counter++;
    store.SetInt("Counter", counter);
    store.SetString("Echo", counter.ToString(CultureInfo.InvariantCulture));
    store.SetString("Padding", new string('x', counter % 4096));
    store.SetFloat("Volume", counter % 100 / 100f);
    store.Save();
}
