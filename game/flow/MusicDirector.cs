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
        mixer.Request(TuneOfLevel());
        mixer.Step(GameTime.unscaledDeltaTime);
    }

    LevelMusic levelMusic;
    int lookedIn = -1;

    /// <summary>The loop the shown level names, looked up once per level; the bank's loop for its index otherwise.</summary>
    string TuneOfLevel()
    {
        int level = Levels.currentIndex;
        if (level != lookedIn || (levelMusic is not null && !Component.Exists(levelMusic)))
        {
            levelMusic = SceneObject.FindFirst<LevelMusic>();
            lookedIn = level;
        }
        return Component.Exists(levelMusic) && !string.IsNullOrEmpty(levelMusic.tune) ? levelMusic.tune : MusicBank.TuneFor(level);
    }
}
