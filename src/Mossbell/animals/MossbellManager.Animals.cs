/*
 * Lets callers that hold only the hub reach the animal visits and the statue event; each method
 * passes its arguments on unchanged and returns nothing, so a caller cannot tell whether a target
 * was there.
 */
namespace Mossbell;

// The hub's slice of the animals: its operations forward to the visits and to the event manager.
public partial class MossbellManager
{
    /// <summary>
    /// Either field may be null, and calls forwarded to it then do nothing instead of throwing.
    /// </summary>
    public EventManager? eventManager;
    public AnimalVisits? animalVisits;

    public void loadAnimal() => animalVisits?.loadAnimal();
    public void refreshAnimal() => animalVisits?.refreshAnimal();
    public void showNewAnimalPanel(int targetAnimal) => animalVisits?.showNewAnimalPanel(targetAnimal);
    public void hideNewAnimalPanel() => animalVisits?.hideNewAnimalPanel();
    public void hideNewAnimalPane2() => animalVisits?.hideNewAnimalPane2();
    public void hidePresentPanel() => animalVisits?.hidePresentPanel();
    public void GetGoldAndWorm() => animalVisits?.GetGoldAndWorm();
    public void GetGoldAndWormTwice() => animalVisits?.GetGoldAndWormTwice();
    public void GetGoldAndWormTwiceComplete() => animalVisits?.GetGoldAndWormTwiceComplete();
    public void OpenStatueEvent(int targetNum) => eventManager?.OpenStatueEvent(targetNum);
}
