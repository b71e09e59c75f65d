/*
 * Checks how DataManager saves a player record to two places, an enciphered file and a plain JSON
 * copy in a key-value store, and how it loads them again. Loading prefers the file and falls back
 * to the copy; when neither can be read it sets the damaged texts aside under new names, shows a
 * notice and returns Failed. Saving works again after that, unless setting aside failed too.
 * SaveFixture supplies the folder, store, clock, log and notices, and a second fixture over the
 * same folder plays the next start of the game. Tests whose load logs an error set ErrorsExpected
 * beforehand.
 */
using System.Security.Cryptography;
using System.Text;
using Mossbell.Engine.Core;
using Mossbell.Tests.Content;

namespace Mossbell.Tests.Core;

public class LocalSaveTests
{
    private const string Key = SaveSettings.DefaultCipherKey;

    [Fact]
    public void Save_file_is_base64_aes_cbc_of_the_same_json_as_the_key_value_copy()
    {
        using var f = new SaveFixture();
        f.Data.myPlayerData = SaveFixture.SampleRecord();
        Assert.True(f.Data.SaveJson());

        // Deciphers with the platform's own AES instead of DataManager.Decrypt, so a change made
        // to both Encrypt and Decrypt would still be caught here. The key text fills the first 4
        // of 16 bytes, the other 12 stay zero, and the same 16 bytes serve as initialization
        // vector. Changing any of this makes existing save files unreadable.
        var cipher = Convert.FromBase64String(File.ReadAllText(f.SaveFile));
        var keyBytes = new byte[16];
        Encoding.UTF8.GetBytes("2951").CopyTo(keyBytes, 0);
        using var aes = Aes.Create();
        aes.Key = keyBytes;
        var plain = Encoding.UTF8.GetString(aes.DecryptCbc(cipher, keyBytes, PaddingMode.PKCS7));

        Assert.Equal(f.KeyValueCopy, plain);
        Assert.Equal(PlayerDataJson.Serialize(f.Data.myPlayerData), plain);
        // The save goes through a temporary file, which must be gone once SaveJson returns.
        Assert.False(File.Exists(f.SaveFile + DurableFile.TempSuffix));
    }

    [Fact]
    public void A_saved_record_loads_back_equal_and_announces_itself()
    {
        using var f = new SaveFixture();
        f.Data.myPlayerData = SaveFixture.SampleRecord();
        f.Data.SaveJson();
        var saved = PlayerDataJson.Serialize(f.Data.myPlayerData);

        // Built on the first fixture's folder, so it has to find the record on disk and not in
        // memory.
        using var next = new SaveFixture(f.Folder);
        int announced = 0;
        // Subscribed before the load, because the event is raised during it; a later handler would
        // count 0.
        next.Data.RecordInMemory += () => announced++;
        Assert.Equal(RecordLoadResult.Loaded, next.Data.checkPlayerLoginState());
        Assert.Equal(saved, PlayerDataJson.Serialize(next.Data.myPlayerData));
        Assert.Equal(1, announced);
        Assert.True(next.Stage.Log.Contains(f.Folder));
        Assert.DoesNotContain(next.Stage.Log.Recent, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each row is a label and the text of the save file, with null meaning that no file is
    /// written. The rows fail at successive stages: no text, base64, cipher, padding, JSON syntax,
    /// and JSON that is well formed but no record. Records in here are number 99, so one loaded by
    /// mistake would differ from the copy, which is number 5.
    /// </summary>
    public static TheoryData<string, string?> DamagedFiles() => new()
    {
        { "missing", null },
        { "empty", "" },
        { "not base64", "this is %% not base64 at all" },
        { "truncated", Truncated() },
        { "wrong padding", WrongPadding() },
        { "cipher around bad json", DataManager.Encrypt("{\"user_id\":\"x", Key) },
        { "cipher around a json array", DataManager.Encrypt("[1,2,3]", Key) },
        { "cipher around a json text", DataManager.Encrypt("\"PlayerData\"", Key) },
        { "cipher around an object of no record", DataManager.Encrypt("{\"name\":\"n\",\"email\":\"e\"}", Key) },
        { "plain json, not enciphered", PlayerDataJson.Serialize(SaveFixture.SampleRecord(99)) },
    };

    /// <summary>
    /// Keeps about half of the file, cut at a multiple of four characters so that the base64 itself
    /// stays well formed and the damage shows only in a later stage. A text of 1000 characters
    /// gives 1000 / 2 / 4 * 4 + 4 = 504.
    /// </summary>
    private static string Truncated()
    {
        var full = DataManager.Encrypt(PlayerDataJson.Serialize(SaveFixture.SampleRecord(99)), Key);
        return full[..(full.Length / 2 / 4 * 4 + 4)];
    }

    private static string WrongPadding()
    {
        // Two blocks whose last byte deciphers to 0, which no PKCS#7 padding can end with.
        var keyBytes = DataManager.CipherKeyBytes(Key);
        using var aes = Aes.Create();
        aes.Key = keyBytes;
        // PaddingMode.None adds nothing and accepts only whole 16-byte blocks, hence 31 + 1 = 32
        // bytes.
        var plain = Enumerable.Repeat((byte)'{', 31).Append((byte)0).ToArray();
        return Convert.ToBase64String(aes.EncryptCbc(plain, keyBytes, PaddingMode.None));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_loads_the_key_value_copy_and_leaves_both_copies_untouched(string kind, string? fileText)
    {
        using var f = new SaveFixture();
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        // Record 5 exists only in the key-value store, so finding it in memory proves that the
        // fallback was used.
        var good = PlayerDataJson.Serialize(SaveFixture.SampleRecord(5));
        f.Store.SetString(LocalSave.KeyValueCopyKey, good);
        if (fileText != null) File.WriteAllText(f.SaveFile, fileText);

        Assert.Equal(RecordLoadResult.LoadedFromKeyValueCopy, f.Data.checkPlayerLoginState());

        Assert.Equal(good, PlayerDataJson.Serialize(f.Data.myPlayerData));
        Assert.Equal(good, f.KeyValueCopy);
        // For the null row both sides are null: loading from the copy must not create the missing
        // file either.
        Assert.Equal(fileText, File.Exists(f.SaveFile) ? File.ReadAllText(f.SaveFile) : null);
        // Exactly one error is allowed, and its number 1 marks the failed file; a failure of both
        // places is logged with number 2. The player sees no notice, because the garden did load.
        var error = Assert.Single(f.Stage.Log.Recent, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Can't load Data1 ", error.Message);
        Assert.Empty(f.Notices.Shown);
        // The label only names the row in the test results; the discard marks the parameter as
        // used.
        _ = kind;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_without_a_copy_is_kept_aside_and_the_fresh_garden_saves(string kind, string? fileText)
    {
        if (fileText == null) return; // no file and no copy is the login path, tested below
        using var f = new SaveFixture();
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        // No notice table: the notice is the fixed line itself.
        f.Data.uILanguageData = new UILanguageData();
        File.WriteAllText(f.SaveFile, fileText);
        int announced = 0;
        f.Data.RecordInMemory += () => announced++;
        f.Data.myPlayerData.user_id = "signed-in-before-load";

        Assert.Equal(RecordLoadResult.Failed, f.Data.checkPlayerLoginState());

        Assert.Equal(new[] { "Can't load Data.." }, f.Notices.Shown);
        Assert.Contains(f.Stage.Log.Recent, l => l.Level == LogLevel.Error && l.Message.StartsWith("Can't load Data2 ", StringComparison.Ordinal));
        // A failed load must not announce a record, or listeners would act on one that was not
        // loaded.
        Assert.Equal(0, announced);
        // Single also proves that the damaged text was kept once and not again under a second
        // name.
        var aside = Assert.Single(Directory.GetFiles(f.Folder, LocalSave.SaveFileName + SetAside.Marker + "*"));
        Assert.Equal(fileText, File.ReadAllText(aside));

        // The damaged text is safe beside it, so the new garden is saved as any other.
        f.Data.myPlayerData = SaveFixture.SampleRecord(8);
        Assert.True(f.Data.SaveJson());
        Assert.Equal(PlayerDataJson.Serialize(f.Data.myPlayerData), f.KeyValueCopy);
        // Read again after the save, to show that the new garden did not overwrite the kept text.
        Assert.Equal(fileText, File.ReadAllText(aside));
        _ = kind;
    }

    [Fact]
    public void Load_failure_speaks_the_players_language_and_logs_the_fixed_line()
    {
        using var f = new SaveFixture();
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        // The other entries carry their own index, so a notice taken from the wrong place would
        // show up as, say, notice7. The load-failure index has to lie below 31 for this table to
        // contain it.
        f.Data.uILanguageData = new UILanguageData
        {
            notice_msg = Enumerable.Range(0, 31).Select(i => i == MossbellManager.LoadFailNoticeIndex ? "저장된 정원을 불러오지 못했어요." : $"notice{i}").ToArray(),
        };
        File.WriteAllText(f.SaveFile, "garbage");
        Assert.Equal(RecordLoadResult.Failed, f.Data.loadPlayerData());
        Assert.Equal(new[] { "저장된 정원을 불러오지 못했어요." }, f.Notices.Shown);
        // The log keeps the fixed English line although the player was shown the Korean one.
        Assert.Contains(f.Stage.Log.Recent, l => l.Message == "Can't load Data..");
    }

    [Fact]
    public void Damaged_file_and_damaged_copy_are_both_kept_aside_and_the_player_is_told()
    {
        using var f = new SaveFixture();
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        f.Data.uILanguageData = ContentFiles.Read<UILanguageData>("en", "ui_language");
        File.WriteAllText(f.SaveFile, "garbage");
        // The cut comes before any value, so not one member can be read and the copy is refused. A
        // text that ends after a complete first member would load instead.
        f.Store.SetString(LocalSave.KeyValueCopyKey, "{\"user_id\":");
        Assert.Equal(RecordLoadResult.Failed, f.Data.loadPlayerData());

        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(f.Folder, "playerdata.json.damaged-*"))));
        // The copy comes from the key-value store but is set aside as a file in the save folder,
        // next to the damaged save file.
        Assert.Equal("{\"user_id\":", File.ReadAllText(Assert.Single(Directory.GetFiles(f.Folder, "PlayerData2.damaged-*"))));
        var ui = f.Data.uILanguageData.notice_msg;
        Assert.Equal(new[] { ui[MossbellManager.LoadFailNoticeIndex] }, f.Notices.Shown);
        // The second notice waits for a delay, so the stage is stepped just past it. Before this
        // step only the load-failure notice has been shown.
        f.Stage.Step(DataManager.UnreadableNoticeDelay + 0.1f);
        Assert.Equal(new[] { ui[MossbellManager.LoadFailNoticeIndex], ui[DataManager.SavedGardenUnreadableNotice] }, f.Notices.Shown);

        f.Data.myPlayerData = SaveFixture.SampleRecord(2);
        Assert.True(f.Data.SaveJson());
        Assert.Equal(PlayerDataJson.Serialize(f.Data.myPlayerData), f.KeyValueCopy);
    }

    [Fact]
    public void A_second_unreadable_start_keeps_the_first_set_aside_copy_untouched()
    {
        using var f = new SaveFixture();
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        var clock = f.Hub.serverTime;
        // The name of a kept file carries this time down to the second. Giving both fixtures the
        // same moment forces a clash, which the suffix -2 must resolve without overwriting the
        // first file.
        clock.Now = new DateTime(2026, 3, 4, 5, 6, 7);
        clock.offlineFlag = false;
        File.WriteAllText(f.SaveFile, "first damage");
        f.Data.loadPlayerData();
        File.WriteAllText(f.SaveFile, "second damage");
        using var again = new SaveFixture(f.Folder);
        again.Game.ErrorsExpected = true;   // the damaged copy is logged as an error there too
        again.Hub.serverTime.Now = clock.Now;
        again.Hub.serverTime.offlineFlag = false;
        again.Data.loadPlayerData();

        // Ordinal order puts the name without a suffix before the longer one, which lines the
        // names up with the two texts checked below.
        var kept = Directory.GetFiles(f.Folder, "playerdata.json.damaged-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "playerdata.json.damaged-20260304-050607", "playerdata.json.damaged-20260304-050607-2" }, kept.Select(Path.GetFileName));
        Assert.Equal(new[] { "first damage", "second damage" }, kept.Select(File.ReadAllText));
    }

    [Fact]
    public void When_the_damaged_copies_cannot_be_kept_aside_saves_stay_blocked()
    {
        using var f = new SaveFixture();
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        File.WriteAllText(f.SaveFile, "garbage");
        // A read-only folder is what a player would meet; tests may run as root, which ignores it, so a
        // folder stands where the kept copy's temporary file must go.
        var clock = f.Hub.serverTime;
        // Must match the stamp in the folder name below: 2026-03-04 05:06:07 becomes
        // 20260304-050607. With another time the folder would block nothing and the save would go
        // through.
        clock.Now = new DateTime(2026, 3, 4, 5, 6, 7);
        clock.offlineFlag = false;
        f.Store.SetString(LocalSave.KeyValueCopyKey, "not json");
        Directory.CreateDirectory(Path.Combine(f.Folder, "PlayerData2.damaged-20260304-050607.tmp"));

        Assert.Equal(RecordLoadResult.Failed, f.Data.loadPlayerData());
        // Blocking the place of one kept copy is enough to set loadFailed. SaveJson then refuses
        // even a valid record, since writing it would destroy the only remaining text of the old
        // garden.
        Assert.True(f.Data.loadFailed);
        f.Data.myPlayerData = SaveFixture.SampleRecord(2);
        Assert.False(f.Data.SaveJson());
        Assert.Equal("not json", f.KeyValueCopy);
    }

    [Fact]
    public void No_file_and_no_copy_asks_for_the_login_panel()
    {
        using var f = new SaveFixture();
        int asked = 0;
        // With nothing stored this event is the sign of a first start, and it comes without an
        // error notice.
        f.Data.NoSavedRecord += () => asked++;
        Assert.Equal(RecordLoadResult.NoSavedRecord, f.Data.checkPlayerLoginState());
        Assert.Equal(1, asked);
        Assert.Empty(f.Notices.Shown);
    }

    [Fact]
    public void Save_is_refused_without_user_id_while_frozen_and_after_willQuit()
    {
        using var f = new SaveFixture();
        f.Data.myPlayerData = SaveFixture.SampleRecord();

        // Each condition is lifted before the next one is set, so every refusal is due to one
        // condition alone. At the end neither the file nor the copy may exist.
        f.Data.myPlayerData.user_id = "";
        Assert.False(f.Data.SaveJson());
        f.Data.myPlayerData.user_id = "u";
        f.Hub.freezePanelShowing = true;
        Assert.False(f.Data.SaveJson());
        f.Hub.freezePanelShowing = false;
        f.Data.willQuit = true;
        Assert.False(f.Data.SaveJson());

        Assert.False(File.Exists(f.SaveFile));
        Assert.Null(f.KeyValueCopy);
    }

    [Fact]
    public void DataInit_writes_a_fresh_record_with_the_user_id_even_when_it_is_empty_and_keeps_the_live_one()
    {
        using var f = new SaveFixture();
        var live = SaveFixture.SampleRecord();
        f.Data.myPlayerData = live;
        // DataInit stores a new PlayerData that takes over only the user id, and leaves the record
        // in memory as it was: the live gold stays 1007 while the stored gold is the starting
        // amount.
        Assert.True(f.Data.DataInit());

        var stored = PlayerDataJson.Deserialize(f.KeyValueCopy!);
        var expected = new PlayerData { user_id = live.user_id };
        Assert.Equal(PlayerDataJson.Serialize(expected), PlayerDataJson.Serialize(stored));
        Assert.Same(live, f.Data.myPlayerData);
        Assert.Equal(1007, f.Data.myPlayerData.gold);

        // SaveJson would refuse an empty user id; DataInit has to write it all the same.
        f.Data.myPlayerData = new PlayerData();
        Assert.True(f.Data.DataInit());
        Assert.Equal("", PlayerDataJson.Deserialize(f.KeyValueCopy!).user_id);
    }

    [Fact]
    public void Deleted_file_with_a_copy_loads_the_copy_on_the_start_tap()
    {
        using var f = new SaveFixture();
        f.Game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        f.Data.myPlayerData = SaveFixture.SampleRecord(3);
        f.Data.SaveJson();
        // Only the file goes; the key-value copy written by the same SaveJson remains for the next
        // fixture to find.
        File.Delete(f.SaveFile);

        using var next = new SaveFixture(f.Folder);

        next.Game.ErrorsExpected = true;   // the damaged copy is logged as an error there too
        Assert.Equal(RecordLoadResult.LoadedFromKeyValueCopy, next.Data.checkPlayerLoginState());
        Assert.Equal("player-3", next.Data.myPlayerData.user_id);
    }

    [Fact]
    public void Encrypt_and_Decrypt_are_inverse_for_any_text_and_key()
    {
        const string text = "{\"name\":\"고양이 🐈\"}";
        // The key is longer than the 16 bytes the cipher takes, so both directions must reduce it
        // in the same way. The Korean text and the emoji need several UTF-8 bytes per character
        // and would show a wrong encoding.
        Assert.Equal(text, DataManager.Decrypt(DataManager.Encrypt(text, "a much longer key than sixteen bytes"), "a much longer key than sixteen bytes"));
        Assert.NotEqual(DataManager.Encrypt(text, "2951"), DataManager.Encrypt(text, "2952"));
    }
}
