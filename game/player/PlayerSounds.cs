/// <summary>
/// Plays the player's effects through the player's own sound sources when it has them (the jump on
/// its source, pickups on the child source that follows its volume), else straight to the output.
/// </summary>
public static class PlayerSounds
{
    public static void Jump(SceneObject player, float volume = 0.6f) => Play(player?.Get<AudioSource>(), "jump", volume);

    public static void Pickup(SceneObject player, float volume = 0.6f) =>
        Play(player?.GetInChildren<player_children_audio>()?.my_source, "pickup", volume);

    static void Play(AudioSource source, string effect, float volume)
    {
        if (source != null) source.PlayOneShot(SoundBank.Get(effect), volume);
        else SoundBank.Play(effect, volume);
    }
}
