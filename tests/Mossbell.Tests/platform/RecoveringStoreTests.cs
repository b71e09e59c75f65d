/*
 * Checks that the game keeps its record when the SQLite key-value store is damaged, replaced by a
 * folder or locked by another connection. DamagedStoreFolder first writes a good save file and
 * store and closes them; a test then spoils or locks the store, opens a RecoveringStore on the
 * folder and often runs the game over it. Damage must move the old store aside and start a new
 * one, while a lock must leave it in place and be tried again later. The last two tests look at
 * how SqliteStore keeps its data on disk.
 */
using Microsoft.Data.Sqlite;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;
using Mossbell.Tests.Content;
using Mossbell.Tests.Core;

namespace Mossbell.Tests.Platform;

/// <summary>A data folder whose store.db the test damages; the game then starts on it with the real stores.</summary>
public sealed class DamagedStoreFolder : IDisposable
{
    /// <summary>
    /// Field and property initializers run before this body, so Folder is already set. The fixture
    /// is disposed when the constructor ends, so a test gets files that nothing here holds open.
    /// </summary>
    public DamagedStoreFolder()
    {
        Directory.CreateDirectory(Folder);
        using var first = new SaveFixture(Folder);
        first.Data.myPlayerData = SaveFixture.SampleRecord(42);
        Assert.True(first.Data.SaveJson());
        // Kept as text, so a test can compare whole records and not just single fields.
        SavedJson = PlayerDataJson.Serialize(first.Data.myPlayerData);
        // Filler, so the store has pages past its header to damage.
        for (int i = 0; i < 40; i++) first.Store.SetString("filler" + i, new string('x', 2000));
    }

    /// <summary>
    /// A new name for each instance keeps tests from meeting in one folder.
    /// </summary>
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "mossbell-store-" + Guid.NewGuid().ToString("N"));
    public string StorePath => Path.Combine(Folder, SqliteStore.FileName);
    public string SaveFile => Path.Combine(Folder, LocalSave.SaveFileName);
    public string SavedJson { get; }
    public Log Log { get; } = new();
    /// <summary>
    /// A fixed time makes the name of a store set aside predictable: it ends in 20261224-213005.
    /// </summary>
    public static readonly DateTime DeviceNow = new(2026, 12, 24, 21, 30, 5);

    public RecoveringStore Open() => new(Folder, Log, () => DeviceNow);

    /// <summary>The game on this folder with <paramref name="store"/> as its key-value store, writing to <see cref="Log"/>.</summary>
    public PlayFixture Game(RecoveringStore store, SystemLanguage language = SystemLanguage.English) =>
        new(s => s.KeyValue = store, language: language, folder: Folder, log: Log);

    /// <summary>
    /// Looks for folders as well as files, since a folder may stand in the store's place. Companion
    /// files are left out, so one store set aside counts once even when its journal files moved
    /// with it.
    /// </summary>
    public string[] KeptAside() => Directory.GetFileSystemEntries(Folder, SqliteStore.FileName + SetAside.Marker + "*")
        .Where(p => !SqliteStore.CompanionSuffixes.Any(s => p.EndsWith(s, StringComparison.Ordinal))).ToArray();

    public void Dispose()
    {
        // A file still in use must not turn a finished test into a failure, so an IOException in
        // the clean-up is dropped.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

public sealed class RecoveringStoreTests
{
    /// <summary>
    /// Each text must match a case in Damage exactly. An unknown one would leave the store whole,
    /// and the test would then fail for want of a store set aside.
    /// </summary>
    public static TheoryData<string> Damages() => new() { "random bytes over the header", "random bytes over later pages", "cut in half", "cut to 100 bytes", "a folder in its place", "empty folder of the same name" };

    private static void Damage(DamagedStoreFolder f, string damage)
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(7);
        byte[] Noise(int n) { var b = new byte[n]; random.NextBytes(b); return b; }
        var bytes = File.ReadAllBytes(f.StorePath);
        switch (damage)
        {
            case "random bytes over the header":
                Noise(8192).CopyTo(bytes, 0);
                File.WriteAllBytes(f.StorePath, bytes);
                break;
            case "random bytes over later pages":
                // The first 4096 bytes stay, so the file still begins like a proper SQLite
                // database and the damage shows only when later pages are read. The filler makes
                // the file long enough for this copy.
                Noise(8192).CopyTo(bytes, 4096);
                File.WriteAllBytes(f.StorePath, bytes);
                break;
            case "cut in half":
                // The header survives but tells of more pages than the file now has.
                File.WriteAllBytes(f.StorePath, bytes[..(bytes.Length / 2)]);
                break;
            case "cut to 100 bytes":
                // An SQLite header is 100 bytes long, so the header is left and nothing of the
                // tables.
                File.WriteAllBytes(f.StorePath, bytes[..100]);
                break;
            case "a folder in its place":
                // The file has to go first, as a file and a folder cannot share a path. The text
                // file inside makes this a folder with something to lose, unlike the next case.
                File.Delete(f.StorePath);
                Directory.CreateDirectory(f.StorePath);
                File.WriteAllText(Path.Combine(f.StorePath, "inside.txt"), "kept");
                break;
            case "empty folder of the same name":
                File.Delete(f.StorePath);
                Directory.CreateDirectory(f.StorePath);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_kept_aside_a_new_one_starts_and_the_save_file_loads(string damage)
    {
        using var f = new DamagedStoreFolder();
        Damage(f, damage);
        // Read before the store is opened, because opening moves the file away. It is null when a
        // folder stands there, and the check below then asks for a folder instead of equal bytes.
        var damagedBytes = File.Exists(f.StorePath) ? File.ReadAllBytes(f.StorePath) : null;

        // Locals are disposed in reverse order: the game, then the store, then the folder, so the
        // store is closed before its files are deleted.
        using var store = f.Open();
        using var game = f.Game(store, SystemLanguage.Korean);
        var hub = game.Hub;
        var notices = game.Notices;

        Assert.True(store.IsAvailable);
        var aside = Assert.Single(f.KeptAside());
        Assert.Equal("store.db.damaged-20261224-213005", Path.GetFileName(aside));
        if (damagedBytes != null) Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        else Assert.True(Directory.Exists(aside));

        // The new store is empty, so the record can only have come from the save file.
        Assert.Equal(RecordLoadResult.Loaded, hub.dataManager.checkPlayerLoginState());
        Assert.Equal(f.SavedJson, PlayerDataJson.Serialize(hub.dataManager.myPlayerData));
        // Told once, in the player's language, and the next save fills the new store.
        Assert.Equal(new[] { hub.dataManager.uILanguageData.notice_msg[DataManager.StoreSetAsideNotice] }, notices.Shown);
        Assert.Contains(f.Log.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("store.db.damaged-20261224-213005"));
        // Saves twice, to show that neither save repeats the notice. The copy in the new store
        // must then equal the record from before the damage.
        Assert.True(hub.dataManager.SaveJson());
        Assert.True(hub.dataManager.SaveJson());
        Assert.Single(notices.Shown);
        Assert.Equal(f.SavedJson, store.GetString(LocalSave.KeyValueCopyKey));
    }

    [Fact]
    public void Damage_found_in_the_middle_of_a_run_keeps_that_store_too_and_the_write_goes_into_a_new_one()
    {
        using var f = new DamagedStoreFolder();
        using var store = f.Open();
        Assert.Empty(f.KeptAside());
        // Another program scribbles over the open store's pages.
        var bytes = File.ReadAllBytes(f.StorePath);
        // The store is already open here, so the damage comes to light in a later call and not on
        // opening.
        new Random(3).NextBytes(bytes.AsSpan(0, 8192));
        File.WriteAllBytes(f.StorePath, bytes);

        // The call must not throw: the damage is found, the old file set aside and the same write
        // done again in the new store.
        store.SetString(LocalSave.KeyValueCopyKey, "{\"user_id\":\"u\"}");

        Assert.Single(f.KeptAside());
        Assert.Equal("{\"user_id\":\"u\"}", store.GetString(LocalSave.KeyValueCopyKey));
        // The news of a store set aside is handed out once. The second call gives null, so the
        // player is not told twice.
        Assert.NotNull(store.TakeUntoldSetAside());
        Assert.Null(store.TakeUntoldSetAside());
    }

    [Fact]
    public void A_store_locked_by_another_program_leaves_the_save_file_playing_and_is_written_once_it_is_free()
    {
        using var f = new DamagedStoreFolder();
        // Without pooling, closing the connection really closes the file and lets go of the lock.
        // A pooled one could keep it open.
        using var holder = new SqliteConnection($"Data Source={f.StorePath};Pooling=False");
        holder.Open();
        using (var cmd = holder.CreateCommand())
        {
            // BEGIN EXCLUSIVE takes the lock at once, and the exclusive locking mode would hold it
            // even past the end of the transaction.
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
            cmd.ExecuteNonQuery();
        }

        using var store = f.Open();
        Assert.False(store.IsAvailable);
        // A locked store is not a damaged one, so it must stay where it is.
        Assert.Empty(f.KeptAside());
        using var game = f.Game(store);
        game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        var hub = game.Hub;
        var notices = game.Notices;

        Assert.Equal(RecordLoadResult.Loaded, hub.dataManager.checkPlayerLoginState());
        hub.dataManager.myPlayerData.gold = 5125;
        // The result is false because the copy in the store failed, although the save file was
        // written. A caller cannot read false as nothing saved.
        Assert.False(hub.dataManager.SaveJson());
        hub.dataManager.myPlayerData.gold = 5126;
        Assert.False(hub.dataManager.SaveJson());
        // The file took both saves; the player heard of the failing copy once.
        Assert.Equal(5126, PlayerDataJson.Deserialize(DataManager.Decrypt(File.ReadAllText(f.SaveFile), SaveSettings.DefaultCipherKey)).gold);
        Assert.Equal(new[] { hub.dataManager.uILanguageData.notice_msg[DataManager.SaveFailedNotice] }, notices.Shown);

        using (var cmd = holder.CreateCommand())
        {
            cmd.CommandText = "COMMIT; PRAGMA locking_mode=NORMAL; SELECT 1;";
            cmd.ExecuteNonQuery();
        }
        holder.Close();

        hub.dataManager.myPlayerData.gold = 5127;
        // The same store object is used again: the save itself opens the store now that it is
        // free, with no restart of the game.
        Assert.True(hub.dataManager.SaveJson());
        Assert.True(store.IsAvailable);
        Assert.Equal(5127, PlayerDataJson.Deserialize(store.GetString(LocalSave.KeyValueCopyKey)!).gold);
        Assert.Contains(f.Log.Recent, l => l.Message == "The key-value copy is written again");
        Assert.Empty(f.KeptAside());
    }

    [Fact]
    public void A_locked_store_with_no_save_file_starts_no_new_game_over_it()
    {
        using var f = new DamagedStoreFolder();
        // Without the save file the record exists in the locked store alone, so nothing can be
        // loaded for now.
        File.Delete(f.SaveFile);
        using var holder = new SqliteConnection($"Data Source={f.StorePath};Pooling=False");
        holder.Open();
        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;"; cmd.ExecuteNonQuery(); }
        using var store = f.Open();
        using var game = f.Game(store);
        game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        var hub = game.Hub;
        int loginAsked = 0;
        // Counts how often the game reports that there is no record. It must stay at 0, because a
        // store that cannot be read is not the same as an empty one, and a new game could replace
        // the real record.
        hub.dataManager.NoSavedRecord += () => loginAsked++;

        // The store may hold the only copy: the run plays on, but writes nothing over it.
        Assert.Equal(RecordLoadResult.Failed, hub.dataManager.checkPlayerLoginState());
        Assert.Equal(0, loginAsked);
        // A different record, so that if it were written the comparison with SavedJson at the end
        // would show it.
        hub.dataManager.myPlayerData = SaveFixture.SampleRecord(3);
        Assert.False(hub.dataManager.SaveJson());
        Assert.False(File.Exists(f.SaveFile));
        Assert.Empty(Directory.GetFiles(f.Folder, "*.damaged-*"));

        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "COMMIT; PRAGMA locking_mode=NORMAL; SELECT 1;"; cmd.ExecuteNonQuery(); }
        holder.Close();
        // The read opens the freed store by itself and finds the first record untouched.
        Assert.Equal(f.SavedJson, store.GetString(LocalSave.KeyValueCopyKey));
    }

    [Fact]
    public void A_lock_taken_in_the_middle_of_a_run_fails_that_write_only_and_the_next_one_goes_through()
    {
        using var f = new DamagedStoreFolder();
        // Opened before the lock is taken, so this covers a failing write on an open store and not
        // a failing start.
        using var store = f.Open();
        Assert.True(store.IsAvailable);
        using var holder = new SqliteConnection($"Data Source={f.StorePath};Pooling=False");
        holder.Open();
        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "BEGIN EXCLUSIVE;"; cmd.ExecuteNonQuery(); }

        // The write is reported as failed and not kept for later; the text read at the end is that
        // of the second write.
        Assert.Throws<StoreUnavailableException>(() => store.SetString(LocalSave.KeyValueCopyKey, "while locked"));
        Assert.Empty(f.KeptAside());

        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "COMMIT;"; cmd.ExecuteNonQuery(); }
        store.SetString(LocalSave.KeyValueCopyKey, "after the lock");
        Assert.Equal("after the lock", store.GetString(LocalSave.KeyValueCopyKey));
    }

    [Fact]
    public void Preferences_set_while_the_store_is_locked_are_kept_and_written_when_it_opens()
    {
        using var f = new DamagedStoreFolder();
        using var holder = new SqliteConnection($"Data Source={f.StorePath};Pooling=False");
        holder.Open();
        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;"; cmd.ExecuteNonQuery(); }

        using var store = f.Open();
        IDevicePreferences prefs = store;
        prefs.SetInt("vibrate", 0);
        // The default passed is 1, so a 0 can only be the value just set, held in memory while the
        // file is locked.
        Assert.Equal(0, prefs.GetInt("vibrate", 1));

        using (var cmd = holder.CreateCommand()) { cmd.CommandText = "COMMIT; PRAGMA locking_mode=NORMAL; SELECT 1;"; cmd.ExecuteNonQuery(); }
        holder.Close();
        // Setting another preference is what reaches the freed store, and the earlier value has to
        // be written along with it.
        prefs.SetInt("event2", 1);

        // A second store on the same folder reads from the file, so values held in the first one's
        // memory cannot make the check pass.
        using var reopened = new SqliteStore(f.Folder);
        Assert.Equal(0, reopened.GetInt("vibrate", 1));
        Assert.Equal(1, reopened.GetInt("event2"));
    }

    /// <summary>
    /// The fixture's store is still open when the files are checked, so the missing companions are
    /// not merely the result of closing it. A copy of the main file alone must therefore be
    /// complete.
    /// </summary>
    [Fact]
    public void A_committed_copy_is_in_the_main_file_with_no_journal_left_beside_it()
    {
        using var f = new SaveFixture();
        f.Data.myPlayerData = SaveFixture.SampleRecord(11);
        Assert.True(f.Data.SaveJson());
        var json = PlayerDataJson.Serialize(f.Data.myPlayerData);

        // The main file alone, copied away from its companions, holds the copy.
        var lone = Path.Combine(f.Folder, "lone");
        Directory.CreateDirectory(lone);
        File.Copy(Path.Combine(f.Folder, SqliteStore.FileName), Path.Combine(lone, SqliteStore.FileName));
        foreach (var suffix in SqliteStore.CompanionSuffixes) Assert.False(File.Exists(Path.Combine(f.Folder, SqliteStore.FileName + suffix)), suffix);
        using var copy = new SqliteStore(lone);
        Assert.Equal(json, copy.GetString(LocalSave.KeyValueCopyKey));
    }

    [Fact]
    public void A_store_an_older_build_left_in_wal_mode_keeps_its_copy_when_opened()
    {
        using var f = new SaveFixture();
        // The store is closed before its file is deleted, to make room for a database built by
        // hand.
        f.Store.Dispose();
        var path = Path.Combine(f.Folder, SqliteStore.FileName);
        File.Delete(path);
        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            using var cmd = old.CreateCommand();
            // WAL mode is recorded in the database file, so it is still in force when the store
            // opens it. The table's layout and the key must match what SqliteStore reads, since
            // the value is fetched by KeyValueCopyKey below.
            cmd.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL); INSERT INTO kv VALUES ('PlayerData2', 'old copy');";
            cmd.ExecuteNonQuery();
        }
        using var store = new SqliteStore(f.Folder);
        Assert.Equal("old copy", store.GetString(LocalSave.KeyValueCopyKey));
    }
}
