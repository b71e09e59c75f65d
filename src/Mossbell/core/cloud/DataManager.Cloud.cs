namespace Mossbell;

// The record steps of the accounts and the cloud copy.
public partial class DataManager
{
    /// <summary>What a cloud read passes when it failed.</summary>
    public const string CloudReadFailed = "failed";

    /// <summary>The cloud record read for the cloud panel, or null.</summary>
    public PlayerData? serverPlayerData;

    public void LoginAnonymous()
    {
        loginState = 4;
        myPlayerData.user_id = SettingsFeature.AnonymousUser;
        mossbellManager?.loginSuccess();
    }

    /// <summary>
    /// The cloud record read at sign-in becomes the live record, its plants' cycles restarted at the clock's
    /// time; an empty path gives a new record with the user's id. A failed read (or a cloud record that
    /// cannot be read) keeps the record in memory and says so: the start goes on with it.
    /// </summary>
    public void SetUserData(string? json)
    {
        var hub = mossbellManager;
        string? userId = hub?.firebaseManager?.Auth.CurrentUserId;
        if (json == CloudReadFailed)
        {
            hub?.cloudFeature.TellCloudUnreachable();
        }
        else if (json == null || json == "null")
        {
            myPlayerData = new PlayerData { user_id = userId ?? myPlayerData.user_id, login_state = 1 };
        }
        else if (ReadCloudRecord(json) is { } record)
        {
            myPlayerData = record;
        }
        else
        {
            hub?.cloudFeature.TellCloudUnreachable();
        }
        hub?.hideIntroEvent();
    }

    /// <summary>The cloud record for the cloud panel (null when there is none or it could not be read), then the panel.</summary>
    public void SetServerData(string? json)
    {
        serverPlayerData = json is null or "null" or CloudReadFailed ? null : ReadCloudRecord(json);
        mossbellManager?.cloudFeature.showCloudSavePanel();
    }

    /// <summary>Writes the cloud record to the device, past the save guard (the caller then blocks later saves).</summary>
    public bool ChangeLocalData() => serverPlayerData != null && playerDataWrite(serverPlayerData);

    /// <summary>Writes the live record to the cloud, unless the player is a guest, has no id, or the game is frozen.</summary>
    public void SaveServer()
    {
        var hub = mossbellManager;
        if (loginState == 4 || string.IsNullOrEmpty(myPlayerData.user_id) || hub == null || hub.freezePanelShowing) return;
        if (hub.firebaseManager?.Auth.CurrentUserId is not { Length: > 0 } id) return;
        hub.realtimeDatabase?.WriteUserData(id, GetPlayerDataString());
    }

    private PlayerData? ReadCloudRecord(string json)
    {
        PlayerData record;
        try { record = PlayerDataJson.Deserialize(json, saveLog.Warning); }
        catch (Exception ex) when (IsDamage(ex))
        {
            saveLog.Error($"The cloud record cannot be read: {ex.Message}");
            return null;
        }
        RepairLoadedRecord(record);
        var now = ConvertDateTimeToStr(mossbellManager?.serverTime.Now ?? DeviceClock.Now);
        foreach (var plant in record.savedPlants) plant.cycle_time = now;
        return record;
    }
}
