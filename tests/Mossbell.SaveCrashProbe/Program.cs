using Mossbell;
using Mossbell.SaveCrashProbe;
using Mossbell.TestSupport;

// Saves record after record into the data folder until it is killed.
// Arguments: data folder, first record number. Prints "saving N" before and "saved N" after each save.
// Or, with "action NAME FOLDER K": plays one player action and kills itself at file operation K of its saves.
if (args.Length == 4 && args[0] == "action")
    return ActionProbe.Run(args[1], args[2], int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
if (args.Length < 2) { Console.Error.WriteLine("usage: Mossbell.SaveCrashProbe FOLDER FIRST"); return 2; }
string folder = args[0];
int n = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);

// The game built as it builds itself, on that folder with the real SQLite key-value store.
using var store = new SqliteStore(folder);
using var game = new PlayFixture(s => s.KeyValue = store, folder: folder);
var hub = game.Hub;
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
