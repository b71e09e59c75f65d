using Mossbell;
using Mossbell.Engine.Scene;
using Mossbell.SaveCrashProbe;

// Saves record after record into the data folder until it is killed.
// Arguments: data folder, first record number. Prints "saving N" before and "saved N" after each save.
if (args.Length < 2) { Console.Error.WriteLine("usage: Mossbell.SaveCrashProbe FOLDER FIRST"); return 2; }
string folder = args[0];
int n = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);

var hub = new MossbellManager(new Stage("Probe"), new ScriptedTimeService());
using var store = new SqliteStore(folder);
hub.dataManager.localSave = new LocalSave(folder, store);
var stdout = Console.Out;
for (; ; n++)
{
    hub.dataManager.myPlayerData = CrashRecords.Make(n);
    stdout.WriteLine($"saving {n}");
    stdout.Flush();
    if (!hub.dataManager.SaveJson()) { Console.Error.WriteLine($"save {n} refused"); return 1; }
    stdout.WriteLine($"saved {n}");
    stdout.Flush();
}
