using Mossbell.Engine.Core;
using Mossbell.Tests.Content;

namespace Mossbell.Tests.Core;

/// <summary>A key-value store whose writes the device refuses, as a full disk does.</summary>
internal sealed class RefusingStore : IKeyValueStore
{
    /// <summary>
    /// Can be switched during a test. A refused write throws before the inner store is touched, so
    /// the earlier value stays readable.
    /// </summary>
    public bool Refuse { get; set; } = true;
    private readonly MemoryKeyValueStore inner = new();
    public bool HasKey(string key) => ((IKeyValueStore)inner).HasKey(key);
    public string? GetString(string key) => inner.GetString(key);
    public void SetString(string key, string value)
    {
        if (Refuse) throw new IOException("No space left on device");
        inner.SetString(key, value);
    }
}

public sealed class SaveFailureTests
{
    /// <summary>
    /// The returned store is connected only when refusingStore is true; otherwise the fixture's
    /// SQLite store stays in use. The caller disposes the fixture.
    /// </summary>
    private static (SaveFixture Fixture, RefusingStore Store) Start(bool refusingStore)
    {
        var f = new SaveFixture();
        var store = new RefusingStore { Refuse = refusingStore };
        // Uses the same folder, so SaveFile still points to the right path, but the fixture's
        // KeyValueCopy now reads a store nobody writes to. Read the copy from the returned store
        // instead.
        if (refusingStore) f.Data.localSave = new LocalSave(f.Folder, store);
        f.Data.uILanguageData = ContentFiles.Read<UILanguageData>("jp", "ui_language");
        f.Data.myPlayerData = SaveFixture.SampleRecord(1);
        return (f, store);
    }

    /// <summary>
    /// Decrypts the file directly, so the result cannot come from the key-value copy.
    /// </summary>
    private static long GoldInFile(SaveFixture f) =>
        PlayerDataJson.Deserialize(DataManager.Decrypt(File.ReadAllText(f.SaveFile), SaveSettings.DefaultCipherKey)).gold;

    [Fact]
    public void A_save_file_that_cannot_be_written_still_leaves_the_key_value_copy_written()
    {
        var (f, _) = Start(refusingStore: false);
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        using var _f = f;
        Directory.CreateDirectory(f.SaveFile); // something made a folder of that name
        f.Data.myPlayerData.gold = 5125;
        Assert.False(f.Data.SaveJson());
        f.Data.myPlayerData.gold = 5126;
        Assert.False(f.Data.SaveJson());

        Assert.Equal(5126, PlayerDataJson.Deserialize(f.KeyValueCopy!).gold);
        var notice = f.Data.uILanguageData.notice_msg[DataManager.SaveFailedNotice];
        Assert.Equal(new[] { notice }, f.Notices.Shown);
        Assert.Single(f.Stage.Log.Recent, l => l.Level == LogLevel.Error && l.Message.StartsWith("Save failed (save file)", StringComparison.Ordinal));

        // Once the folder is gone the next save point writes the file again.
        Directory.Delete(f.SaveFile);
        f.Data.myPlayerData.gold = 5127;
        Assert.True(f.Data.SaveJson());
        Assert.Equal(5127, GoldInFile(f));
        Assert.True(f.Stage.Log.Contains("The save file is written again"));
    }

    [Fact]
    public void A_key_value_store_that_refuses_writes_still_leaves_the_save_file_written()
    {
        var (f, store) = Start(refusingStore: true);
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        using var _f = f;
        f.Data.myPlayerData.gold = 5125;
        Assert.False(f.Data.SaveJson());
        Assert.False(f.Data.SaveJson());
        Assert.Equal(5125, GoldInFile(f));
        Assert.Single(f.Notices.Shown);

        store.Refuse = false;
        f.Data.myPlayerData.gold = 6000;
        Assert.True(f.Data.SaveJson());
        Assert.Equal(6000, PlayerDataJson.Deserialize(store.GetString(LocalSave.KeyValueCopyKey)!).gold);

        // A cause told before recovery is told again when it comes back later.
        store.Refuse = true;
        Assert.False(f.Data.SaveJson());
        Assert.Equal(2, f.Notices.Shown.Count);
    }

    [Fact]
    public void When_both_copies_fail_the_player_gets_one_notice_and_the_next_points_keep_trying()
    {
        var (f, store) = Start(refusingStore: true);
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        using var _f = f;
        Directory.CreateDirectory(f.SaveFile);
        Assert.False(f.Data.SaveJson());
        Assert.False(f.Data.SaveJson());
        Assert.Single(f.Notices.Shown);
        Assert.Equal(2, f.Stage.Log.Recent.Count(l => l.Level == LogLevel.Error));

        Directory.Delete(f.SaveFile);
        store.Refuse = false;
        Assert.True(f.Data.SaveJson());
        Assert.Equal(f.Data.myPlayerData.gold, GoldInFile(f));
        Assert.NotNull(store.GetString(LocalSave.KeyValueCopyKey));
    }
}
