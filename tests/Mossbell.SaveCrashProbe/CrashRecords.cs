namespace Mossbell.SaveCrashProbe;

/// <summary>Record number n, the same in the probe and in the test that checks what survived.</summary>
public static class CrashRecords
{
    public static PlayerData Make(int n)
    {
        var r = new PlayerData { user_id = "crash-probe", gold = n, jewel = n % 997, selected_preset_num = 3 };
        // Sizes vary from save to save, so a torn or mixed file could not pass for a whole one.
        int plants = 20 + n * 37 % 400;
        for (int i = 0; i < plants; i++)
        {
            r.savedPlants.Add(new SavedPlant(r.NextPlantSeq(), (n + i) % 35, i % PictureKeys.ColorCount, 1 + i % 3, "2025/06/01 12:00:00")
            {
                placed_frame = i % 13, placed_x = (i * 0.37f) % 5f, placed_y = -((n + i) % 7) * 0.5f, grow_level = i % 6,
            });
        }
        for (int i = 0; i < n % 50; i++) r.savedWeeds.Add(new SavedWeeds { weeds_seq = r.NextWildSeq(), weeds_id = i % 3, placed_frame = i % 13 });
        r.myAnimals[1].visit_cnt = n;
        return r;
    }
}
