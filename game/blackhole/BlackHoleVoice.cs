namespace GravyWell.Game.BlackHole;

/// <summary>
/// The black hole's voice during the opening: the line box on screen and the speech bubble beside the
/// black hole, which shows the dish it is dreaming of.
/// </summary>
public sealed class BlackHoleVoice : Behaviour
{
    public SceneObject voiceBox;
    public blackhole_singularity hole;
    public SpriteDrawer thought;

    public void ShowVoice()
    {
        voiceBox?.SetActive(true);
        hole?.speech_bubble?.sceneObject.SetActive(true);
        if (thought != null) thought.picture = hole?.food_needed?.sprite;
    }

    public void HideVoice()
    {
        voiceBox?.SetActive(false);
        hole?.speech_bubble?.sceneObject.SetActive(false);
    }
}
