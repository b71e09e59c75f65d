namespace Mossbell;

// The step clock's stamp, the day counter and the growth pass over the record.
public partial class DataManager
{
    /// <summary>Plants withered in one growth pass before the rest are spared.</summary>
    public const int MaxWitheredPerPass = 7;
    public const int SavedWaterLevel = 30;

    /// <summary>Whole minutes since the last step; advances the stamp once two minutes have passed.</summary>
    public int checkCycleTime()
    {
        var hub = Hub;
        var now = hub.serverTime.Now;
        if (string.IsNullOrEmpty(myPlayerData.last_cycle_time))
        {
            if (now.Year <= 2017) hub.serverTime.GetNetworkTime();
            myPlayerData.last_cycle_time = ConvertDateTimeToStr(now);
            return 0;
        }
        int minutes = (int)(now - ReadStamp(myPlayerData.last_cycle_time, now)).TotalMinutes;
        if (minutes >= MossbellManager.WILD_RESPAWN_MINUTE) myPlayerData.last_cycle_time = ConvertDateTimeToStr(now);
        if (minutes >= 0) return minutes;
        myPlayerData.last_cycle_time = ConvertDateTimeToStr(now);
        return 0;
    }

    /// <summary>Whole days since the first start; an unset first start is set to now.</summary>
    public int checkDate()
    {
        var now = Hub.serverTime.Now;
        if (string.IsNullOrEmpty(myPlayerData.first_start_time))
        {
            myPlayerData.first_start_time = ConvertDateTimeToStr(now);
            return 0;
        }
        return (int)(now - ReadStamp(myPlayerData.first_start_time, now)).TotalDays;
    }

    /// <summary>One pass of the growth clock over every plant, in list order.</summary>
    public void checkGrowthTime()
    {
        var hub = Hub;
        var now = hub.serverTime.Now;
        string nowText = ConvertDateTimeToStr(now);
        int withered = 0;
        foreach (var plant in myPlayerData.savedPlants)
        {
            if (GrowTypeOf(plant.plant_id) == 1) continue;
            if (plant.placed_frame == -1)
            {
                plant.cycle_time = nowText;
                continue;
            }
            int minutes = (int)(now - ReadStamp(plant.cycle_time, now)).TotalMinutes;
            if (minutes < GrowthRules.CycleMinutes) continue;
            int cycles = minutes / GrowthRules.CycleMinutes;
            plant.cycle_time = nowText;

            if (plant.water_status == 0) { }
            else if (plant.water_status >= cycles)
            {
                plant.grow_level += cycles;
                plant.water_status -= cycles;
            }
            else
            {
                plant.grow_level += plant.water_status;
                if (withered < MaxWitheredPerPass)
                {
                    int r = hub.stage.Random.Range(0, 100);
                    if (SelfWatering(plant.placed_frame) || r >= 50) plant.water_status = SavedWaterLevel;
                    else
                    {
                        plant.water_status = 0;
                        withered++;
                    }
                }
                else plant.water_status = SavedWaterLevel;
            }
            hub.plantManager?.UpdatePlant(plant);
        }
    }

    /// <summary>Refreshes the looks of every placed plant that is not a fixed piece (after the sickle is put away).</summary>
    public void updatePlantState()
    {
        var plants = Hub.plantManager;
        if (plants == null) return;
        foreach (var plant in myPlayerData.savedPlants)
            if (plant.placed_frame >= 0 && GrowTypeOf(plant.plant_id) != 1) plants.UpdatePlant(plant);
    }

    /// <summary>The plant table's entry for an id; an unknown id reads as a plain staged plant.</summary>
    public PlantInform GetPlantInform(int plantId)
    {
        var plants = plantInformData.plants;
        if (plantId >= 0 && plantId < plants.Length && plants[plantId].plant_id == plantId) return plants[plantId];
        foreach (var p in plants) if (p.plant_id == plantId) return p;
        return UnknownPlant;
    }

    private static readonly PlantInform UnknownPlant = new() { plant_id = -1 };

    public int GrowTypeOf(int plantId) => GetPlantInform(plantId).grow_type;

    private bool SelfWatering(int frame)
    {
        var props = myPlayerData.myframe_properties;
        return frame >= 0 && frame < props.Length && props[frame] == 1;
    }

    /// <summary>A stored time; unparsable text reads as now, so the stamp restarts.</summary>
    private static DateTime ReadStamp(string text, DateTime now)
    {
        var t = ConvertStrToDateTime(text);
        return t == DateTime.MinValue ? now : t;
    }

    private MossbellManager Hub =>
        mossbellManager ?? throw new InvalidOperationException("DataManager has no hub attached.");
}
