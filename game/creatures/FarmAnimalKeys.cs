/// <summary>
/// The interact key (E, the gamepad's X, the hand button) at a hen or a cow, through the animal's
/// interaction area: it opens the animal's card. With the card open the card itself reads the key (a
/// short press milks, a long hold kills; see <see cref="AnimalCard"/>).
/// </summary>
public class FarmAnimalKeys : station
{
    IFarmAnimal animal;

    public override void Create()
    {
        base.Create();
        animal = Get<cow_behav>() as IFarmAnimal ?? Get<chicken_behaviour>();
    }

    public override void Interact(Tool tool)
    {
        if (animal == null || animal.dying || animal.buttonsShown) return;
        animal.ShowButtons();
    }
}
