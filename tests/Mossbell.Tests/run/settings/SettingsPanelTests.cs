using Mossbell.Engine.Core;

namespace Mossbell.Tests;

/// <summary>The settings panel: what it shows for the record and the device, its switches and the back key.</summary>
public sealed class SettingsPanelTests
{
    private static PlayerData Record(string user = "tester") => new() { user_id = user, selected_preset_num = 3 };

    private static PlayFixture Garden(string user = "tester", Action<PlayServices>? configure = null) =>
        new(configure, record: Record(user), garden: true);

    private static SettingsFeature Settings(PlayFixture f) => f.Hub.settingsFeature!;

    private static PlayerData SavedRecord(PlayFixture f) => PlayerDataJson.Deserialize(f.Store.GetString(LocalSave.KeyValueCopyKey)!);

    [Fact]
    public void The_home_button_opens_the_panel_with_the_user_id_and_its_close_button_shuts_it()
    {
        using var f = Garden("player-7f3a");
        var s = Settings(f);
        Assert.False(s.ConfigShowing);

        f.Tap("SettingsButton");

        Assert.True(s.ConfigShowing);
        Assert.Equal("player-7f3a", s.Views.UserIdText.Text);
        Assert.True(f.Hub.panZoom.fixCamFlag);
        f.Tap("SettingsCloseButton");
        Assert.False(s.ConfigShowing);
        Assert.False(f.Hub.panZoom.fixCamFlag);
    }

    [Fact]
    public void An_anonymous_player_never_sees_the_reset_button_and_a_named_one_always_does()
    {
        using var f = Garden("anonymous");
        var s = Settings(f);
        s.showConfig();
        Assert.False(s.Views.ResetButton.Node.ActiveInHierarchy);
        s.hideConfig();

        f.Hub.dataManager.myPlayerData.user_id = "player-1";
        s.showConfig();
        Assert.True(s.Views.ResetButton.Node.ActiveInHierarchy);
        f.Tap("ResetButton");
        Assert.True(f.Hub.resetPanelShowing);
        f.Hub.hideResetPanel();
        s.hideConfig();

        f.Hub.dataManager.myPlayerData.user_id = "anonymous";
        s.showConfig();
        Assert.False(s.Views.ResetButton.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(null, "on", 1)]
    [InlineData(0, "off", 0)]
    [InlineData(1, "on", 1)]
    public void The_vibration_switch_shows_the_preference_and_a_fresh_install_stores_it_on(int? stored, string shown, int after)
    {
        using var f = Garden();
        if (stored is int v) f.Store.SetInt(SettingsFeature.PrefVibrate, v);
        else Assert.False(((IDevicePreferences)f.Store).HasKey(SettingsFeature.PrefVibrate));

        Settings(f).showConfig();

        Assert.Equal(shown == "on", Settings(f).Views.Vibrate.ShowsOn);
        Assert.Equal(shown == "off", Settings(f).Views.Vibrate.Off.Node.ActiveInHierarchy);
        Assert.True(((IDevicePreferences)f.Store).HasKey(SettingsFeature.PrefVibrate));
        Assert.Equal(after, f.Store.GetInt(SettingsFeature.PrefVibrate, -1));
    }

    public static TheoryData<string, bool, int> AccountCases => new()
    {
        { "available", true, 1 },
        { "missing", false, 2 },
        { "desktop", false, 2 },
    };

    [Theory]
    [MemberData(nameof(AccountCases))]
    public void Without_the_authentication_service_the_account_buttons_hide_and_the_second_area_shows(string service, bool buttons, int area)
    {
        using var f = Garden(configure: s => s.SignIn = service switch
        {
            "available" => new ScriptedSignInService(),
            "missing" => new ScriptedSignInService { IsAvailable = false },
            _ => new UnreachableSignInService(),
        });
        var settings = Settings(f);
        settings.showConfig();

        Assert.Equal(buttons, settings.Views.CloudButton.Node.ActiveInHierarchy);
        Assert.Equal(area == 1, settings.Views.AccountAreas[0].ActiveInHierarchy);
        Assert.Equal(area == 2, settings.Views.AccountAreas[1].ActiveInHierarchy);
        if (area == 2) Assert.Equal("Your garden is kept safe on this device.", settings.Views.AccountAreas[1].Find("Text")!.GetComponent<Engine.Scene.TextLabel>()!.Text);
    }

    public static TheoryData<string> SoundSwitches => ["Music", "Sound"];

    [Theory]
    [MemberData(nameof(SoundSwitches))]
    public void A_sound_switch_shows_its_new_state_at_once_and_reaches_the_record_at_the_next_save(string which)
    {
        using var f = Garden();
        var s = Settings(f);
        var record = f.Hub.dataManager.myPlayerData;
        bool Value(PlayerData r) => which == "Music" ? r.musicOn : r.soundOn;
        var pair = which == "Music" ? s.Views.Music : s.Views.Sound;
        f.Hub.dataManager.SaveJson();
        Assert.True(Value(SavedRecord(f)));
        s.showConfig();
        Assert.True(pair.ShowsOn);

        f.Tap($"{which}OnButton");

        Assert.False(Value(record));
        Assert.False(pair.ShowsOn);
        Assert.True(pair.Off.Node.ActiveInHierarchy);
        Assert.True(Value(SavedRecord(f)), "the switch itself does not save");
        f.Hub.dataManager.SaveJson();
        Assert.False(Value(SavedRecord(f)));

        f.Tap($"{which}OffButton");
        Assert.True(Value(record));
        Assert.True(pair.ShowsOn);
        f.Hub.dataManager.SaveJson();
        Assert.True(Value(SavedRecord(f)));
    }

    [Fact]
    public void The_vibration_switch_writes_the_preference_at_once_and_vibrates_when_turned_on()
    {
        var motor = new CountingVibration();
        using var f = Garden(configure: s => s.Vibration = motor);
        var s = Settings(f);
        s.showConfig();

        f.Tap("VibrateOnButton");
        Assert.Equal(0, f.Store.GetInt(SettingsFeature.PrefVibrate, -1));
        Assert.Equal(0, motor.Count);
        Assert.True(s.Views.Vibrate.Off.Node.ActiveInHierarchy);

        f.Tap("VibrateOffButton");
        Assert.Equal(1, f.Store.GetInt(SettingsFeature.PrefVibrate, -1));
        Assert.Equal(1, motor.Count);
        Assert.True(s.Views.Vibrate.ShowsOn);
    }

    [Fact]
    public void Opening_puts_the_sickle_away_and_zooms_back_into_the_frame()
    {
        using var f = Garden();
        f.Hub.zoomOut();
        f.Seconds(1);
        Assert.True(f.Hub.zoomOutMode);
        Settings(f).showConfig();
        Assert.False(f.Hub.zoomOutMode);
        Settings(f).hideConfig();

        f.Hub.SickleModeActive();
        Assert.True(f.Hub.sickleMode);
        Settings(f).showConfig();
        Assert.False(f.Hub.sickleMode);
    }

    [Fact]
    public void The_back_key_closes_the_reset_dialog_first_then_the_settings_and_only_then_asks_to_quit()
    {
        using var f = Garden();
        var s = Settings(f);
        s.showConfig();
        f.Hub.showResetPanel();

        f.Escape();
        Assert.False(f.Hub.resetPanelShowing);
        Assert.True(s.ConfigShowing);

        f.Escape();
        Assert.False(s.ConfigShowing);
        Assert.False(f.Hub.quitPanelShowing);

        f.Escape();
        Assert.True(f.Hub.quitPanelShowing);
    }
}
