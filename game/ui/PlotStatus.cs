namespace GravyWell.Game.Ui;

/// <summary>
/// What the planter box the player stands at holds, over the box: "growing, 23 s left" while its crop
/// grows (and no "E" then: the key would do nothing), "ripe: harvest it" beside the "E" once it is ripe.
/// An empty box or a building keeps its plain "E". One label serves every box of the level.
/// </summary>
public sealed class PlotStatus : Behaviour
{
    public UiText label;
    public FollowInWorld follow;

    player_controller player;
    planetGround shownFor;
    int shownSeconds = int.MinValue;

    public override void LateTick()
    {
        if (label == null || follow == null) return;
        if (player == null || !player.Exists()) player = SceneObject.FindWithTag("Player")?.Get<player_controller>();
        var area = Current();
        var plot = area?.parentStation as planetGround;
        bool growing = plot != null && plot.occupied && plot.type == planetGround.planterGroundType.plant && plot.seedInMe != null;
        if (!growing)
        {
            if (label.sceneObject.activeSelf) label.sceneObject.SetActive(false);
            shownFor = null;
            return;
        }
        float left = plot.readyTime - GameTime.time;
        int seconds = left > 0 ? (int)MathF.Ceiling(left) : 0;
        // the "E" only where it does something
        var hint = area.showWhenInteractable;
        if (hint != null && hint.activeSelf != (seconds == 0)) hint.SetActive(seconds == 0);
        if (plot != shownFor || seconds != shownSeconds)
        {
            shownFor = plot;
            shownSeconds = seconds;
            label.text = seconds > 0 ? "growing, " + seconds + " s left" : "ripe: harvest it";
            follow.target = plot.transform;
        }
        if (!label.sceneObject.activeSelf) label.sceneObject.SetActive(true);
    }

    /// <summary>The area the interact key goes to now (the last one entered), or null.</summary>
    Interactable Current()
    {
        var list = player?.interactable;
        if (list == null) return null;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] != null && list[i].Exists() && list[i].inRange) return list[i];
        return null;
    }
}
