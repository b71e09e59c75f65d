namespace Mossbell;

// The record's side of the animals: visits, the frame tests of two visitors, story events, talks and feeding.
public partial class DataManager
{
    public const int MaxHearts = 12;
    /// <summary>The story event number of the ending, and its fixed entry in the event table.</summary>
    public const int EndingPresentNum = 4, EndingEventIndex = 36;

    /// <summary>Counts one visit of an animal; its first visit greets the player first.</summary>
    public void AddAnimalVisit(int target_animal)
    {
        var animals = myPlayerData.myAnimals;
        if (target_animal <= 0 || target_animal >= animals.Length) return;
        var animal = animals[target_animal];
        if (animal.visit_cnt == 0) mossbellManager?.showNewAnimalPanel(target_animal);
        animal.visit_cnt = RecordRepair.CountOne(animal.visit_cnt);
        if (myPlayerData.novice_index <= NoviceQuest.LastQuest) mossbellManager?.refresh_novice_banner();
    }

    /// <summary>
    /// Slot 7 needs three plants of size 0 in the target's frame, slot 8 two of size 2; every saved plant
    /// counts, grown or not, the target included. Other slots answer false.
    /// </summary>
    public bool checkAnimalAppearable(int animalNum, SavedPlant target_plant)
    {
        int wantedSize = animalNum switch { 7 => 0, 8 => 2, _ => -1 };
        if (wantedSize < 0) return false;
        int count = 0;
        foreach (var p in myPlayerData.savedPlants)
            if (p.placed_frame == target_plant.placed_frame && p.size_level == wantedSize) count++;
        return animalNum == 7 ? count > 2 : count > 1;
    }

    /// <summary>The story event of an animal by its number, or null; the ending is always entry 36.</summary>
    public EventInform? findEventInform(int animalNum, int presentNum)
    {
        var events = eventInformData.eventInforms;
        if (presentNum == EndingPresentNum)
        {
            contentLog.Info("Ending....");
            return events.Length > EndingEventIndex ? events[EndingEventIndex] : null;
        }
        foreach (var e in events)
            if (e != null && e.animal_num == animalNum && e.present_num == presentNum) return e;
        return null;
    }

    /// <summary>A random talk entry of the animal (its entries form one run in the table); 0 when it has none.</summary>
    public int getTalkNum(int targetAnimal)
    {
        var talks = talkInformData.talkInforms;
        int first = -1, last = -1;
        for (int i = 0; i < talks.Length; i++)
        {
            if (talks[i]?.animal_num != targetAnimal) continue;
            if (first < 0) first = i;
            last = i;
        }
        if (first < 0) return 0;
        return Random.Range(first, last + 1);
    }

    /// <summary>
    /// Feeds one food: 0 neither liked nor disliked, the food's strength when liked, −1 when disliked
    /// (dislike wins). A liked food at full hearts keeps them and answers strength + 2 (paid in gold).
    /// </summary>
    public int feedAnimal(int targetAnimal, int targetFood)
    {
        var record = myPlayerData;
        if (targetAnimal <= 0 || targetAnimal >= record.myAnimals.Length) return 0;
        var inform = AnimalInformOf(targetAnimal);
        var foods = foodInformData.foodInforms;
        int s = 0;
        if (inform != null && Array.IndexOf(inform.favorite_foods, targetFood) >= 0 && targetFood >= 0 && targetFood < foods.Length)
            s = foods[targetFood].strength;
        if (inform != null && Array.IndexOf(inform.hate_foods, targetFood) >= 0) s = -1;
        goods.TryUseFood(targetFood);
        var animal = record.myAnimals[targetAnimal];
        if (s > 0 && animal.heart_cnt > 11) return s + 2;
        animal.heart_cnt = Math.Clamp(s + animal.heart_cnt, 0, MaxHearts);
        return s;
    }

    public AnimalInform? AnimalInformOf(int animal)
    {
        var animals = animalInformData.animals;
        return animal >= 0 && animal < animals.Length ? animals[animal] : null;
    }

    public string AnimalName(int animal) => AnimalInformOf(animal)?.name ?? "";

    private Engine.Core.IRandomSource Random => Hub.stage.Random;
}
