/// <summary>
/// A card over the game (the level-up card, a recipe card): it holds the game's pause while shown, and a
/// click, a tap or a close key closes it when it is on top. The press that brought it up does not also
/// close it, and the press that closes it does nothing else.
/// </summary>
public abstract class PausingCard : Behaviour
{
    int shownAtFrame = -1;

    public override void OnActivated()
    {
        shownAtFrame = GameTime.frameCount;
        GameTime.pause.Hold(this);
    }

    public override void OnDeactivated() => GameTime.pause.Release(this);

    public override void Tick()
    {
        if (GameTime.frameCount == shownAtFrame) return;
        if (CardPress.Closes(this))
        {
            GameTime.pause.Release(this);
            sceneObject.SetActive(false);
        }
    }
}
