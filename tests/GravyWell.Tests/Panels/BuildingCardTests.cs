/*
 * Checks in the running game that a building card follows the purse. The test opens the buildings
 * panel with too little wood and rock, reads the card, then raises the purse to the exact price
 * and reads it again.
 */
using GravyWell.Game.Scenes;
using GravyWell.Tests.Core;

namespace GravyWell.Tests.Panels;

public class BuildingCardTests
{
    [Fact]
    public void A_building_the_player_cannot_pay_for_is_greyed_and_says_what_is_missing_until_it_can_be_paid()
    {
        using var g = RealGame.InGalaxy(1);
        g.CloseLevelUpCard();
        var inv = inventory.instance;
        var panel = inv.my_UI.panels[(int)player_inventory_ui.panel.buildings];
        // A card that costs both resources is needed, so that the message has two parts. With a
        // price of 3 wood and 2 rock, the purse below gives "Need 1 wood, 2 rock".
        var card = panel.GetAllInChildren<StationCrafterButton>(true).First(b => b.woodAmount > 0 && b.rockAmount > 0);
        inv.purse.resource[(int)resourceType.wood] = card.woodAmount - 1;
        inv.purse.resource[(int)resourceType.rock] = 0;
        inv.my_UI.open_a_given_panel((int)player_inventory_ui.panel.buildings);
        g.Frames(2);
        Assert.True(card.sceneObject.activeInHierarchy);
        Assert.False(card.button.interactable);
        Assert.True(card.missingText.sceneObject.activeSelf);
        Assert.Equal($"Need 1 wood, {card.rockAmount} rock", card.missingText.text);

        inv.purse.resource[(int)resourceType.wood] = card.woodAmount;
        inv.purse.resource[(int)resourceType.rock] = card.rockAmount;
        // One frame is enough for the card to notice the change, without the panel being reopened,
        // and an amount equal to the price counts as enough.
        g.Frames(1);
        Assert.True(card.button.interactable);
        Assert.False(card.missingText.sceneObject.activeSelf);
    }
}
