/// <summary>
/// Lives on the game controller for the whole run and picks the music for the level that is shown: the
/// menu's tune in the menu, each galaxy's own in the galaxy. A change of level crossfades (see MusicMixer).
/// </summary>
public class MusicDirector : Behaviour
{
    public override void Tick()
    {
        var mixer = MusicMixer.Current;
        if (mixer == null) return;
        mixer.Request(MusicBank.TuneFor(Levels.currentIndex));
        mixer.Step(GameTime.unscaledDeltaTime);
    }
}
