/*
 * Checks that one SQLite store serves both save values and device preferences, by writing through
 * one instance and reading back through a second one opened on the same folder.
 */
using Mossbell.Tests.Core;

namespace Mossbell.Tests.Platform;

public class SqliteStoreTests
{
    [Fact]
    public void Values_and_preferences_survive_reopening_and_absent_keys_are_absent()
    {
        using var f = new SaveFixture();
        IKeyValueStore kv = f.Store;
        IDevicePreferences prefs = f.Store;
        Assert.False(kv.HasKey("PlayerData2"));
        Assert.False(prefs.HasKey("noplayservice"));
        Assert.Equal(7, prefs.GetInt("vibrate", 7));

        kv.SetString("PlayerData2", "{\"a\":\"고양이\"}");
        // Writing the same key again replaces the value, so the reopened store must return this
        // one.
        kv.SetString("PlayerData2", "{\"a\":2}");
        prefs.SetInt("noplayservice", 0);
        prefs.SetInt("event2", 1);

        using var reopened = new SqliteStore(f.Folder);
        Assert.True(((IKeyValueStore)reopened).HasKey("PlayerData2"));
        Assert.Equal("{\"a\":2}", reopened.GetString("PlayerData2"));
        Assert.True(((IDevicePreferences)reopened).HasKey("noplayservice"));
        // The stored 0 must beat the fallback 5, which keeps a saved zero apart from an absent
        // key.
        Assert.Equal(0, reopened.GetInt("noplayservice", 5));
        Assert.Equal(1, reopened.GetInt("event2"));
        // Preferences and save values are separate name spaces.
        Assert.False(((IKeyValueStore)reopened).HasKey("event2"));
        Assert.Null(reopened.GetString("event2"));
    }
}
