/*
 * Builds two animation state machines in code: one for the black hole's moods, one for the
 * experience popup. Each method declares its parameters, then its states with their tracks and
 * timed events, and last the transitions, which name their target states by string. Track paths
 * are relative to the object holding the animator, so they must match the children
 * BlackHoleBuilder creates under the hole. Events carry names only, so renaming a state, child or
 * event here means changing its counterpart too.
 */
using GravyWell.Platform;

namespace GravyWell.Game.Scenes.BlackHole;

/// <summary>
/// The black hole's animation controllers and the small scene pieces its animations talk to.
/// The black hole object's children the tracks drive: "look/glow", "look/disc", "look/swirl", "look/eyes".
/// </summary>
public static class BlackHoleAnimations
{
    /// <summary>Seconds between two calls of the pull operations while a pull runs (more often than a frame).</summary>
    public const float PullCallStep = 0.01f;

    /// <summary>
    /// The opening's tracks hold their last pose up to this time, and its last event is at 11.5, so
    /// a shorter value would cut into the sequence.
    /// </summary>
    public const float OpeningLength = 12f;

    /// <summary>Times of the opening's spoken lines (one more call than there are lines empties the text).</summary>
    public static readonly float[] LineTimes = { 1.0f, 3.4f, 5.8f, 8.2f, 10.6f };

    public static AnimationControllerAsset BlackHole()
    {
        var a = new AnimationControllerAsset { name = "blackhole" };
        a.Trigger("begin").Trigger("Consume").Trigger("Reject").Trigger("end_him").Trigger("release");
        a.Bool("vacuuming").Bool("vacuum_kill");

        var one = new Vector3(1, 1, 1);
        // Uniform scale in the picture plane; z stays 1.
        Vector3 S(float k) => new(k, k, 1);

        // First and last keys are equal on each track, so the loop joins without a jump. The blink
        // squashes the eyes to a tenth of their height and back between 3.5 and 3.66 seconds.
        var idle = a.AddState("idle", length: 4f)
            .Scale("look/disc", (0f, one), (2f, S(1.04f)), (4f, one))
            .Scale("look/eyes", (0f, one), (3.5f, one), (3.58f, new Vector3(1, 0.1f, 1)), (3.66f, one), (4f, one))
            .Tint("look/glow", (0f, new Colour(0.6f, 0.35f, 1f, 0.45f)), (2f, new Colour(0.6f, 0.35f, 1f, 0.6f)), (4f, new Colour(0.6f, 0.35f, 1f, 0.45f)));

        // The eyes stay at scale zero until 0.9, when the disc has already swollen past full size,
        // so the hole appears before its face.
        var opening = a.AddState("opening", length: OpeningLength, loop: false)
            .Scale("look/disc", (0f, S(0.15f)), (0.8f, S(1.2f)), (1.2f, one), (OpeningLength, one))
            .Scale("look/eyes", (0f, S(0f)), (0.9f, S(0f)), (1.2f, S(1.2f)), (1.4f, one), (OpeningLength, one))
            .Tint("look/glow", (0f, new Colour(0.6f, 0.35f, 1f, 0f)), (1f, new Colour(0.8f, 0.5f, 1f, 0.9f)), (2f, new Colour(0.6f, 0.35f, 1f, 0.5f)))
            .Event(0.6f, "ShowVoice");
        foreach (var t in LineTimes) opening.Event(t, "SpeakNextBeginningLine");
        // The gifts fall between the third line (5.8) and the fourth (8.2).
        opening.Event(6.4f, "instantiate_beginning_loot")
            .Event(11.0f, "HideVoice")
            .Event(11.2f, "StartAnimationEnded")
            .Event(11.5f, "TriggerTutorialFromAnimation");

        var consume = a.AddState("consume", length: 0.9f, loop: false)
            .Scale("look/disc", (0f, one), (0.25f, S(1.3f)), (0.55f, S(0.92f)), (0.9f, one))
            .Scale("look/eyes", (0f, one), (0.2f, new Vector3(1.2f, 0.35f, 1)), (0.7f, new Vector3(1.2f, 0.35f, 1)), (0.9f, one))
            .Tint("look/glow", (0f, new Colour(0.6f, 0.35f, 1f, 0.5f)), (0.25f, new Colour(1f, 0.85f, 0.4f, 1f)), (0.9f, new Colour(0.6f, 0.35f, 1f, 0.5f)));

        var reject = a.AddState("reject", length: 0.9f, loop: false)
            .Rotation("look/eyes", (0f, 0f), (0.12f, 14f), (0.27f, -14f), (0.42f, 10f), (0.57f, -8f), (0.75f, 0f))
            .Tint("look/glow", (0f, new Colour(0.6f, 0.35f, 1f, 0.5f)), (0.2f, new Colour(1f, 0.3f, 0.3f, 0.9f)), (0.9f, new Colour(0.6f, 0.35f, 1f, 0.5f)));

        var vacuum = a.AddState("vacuum", length: 0.5f)
            .Scale("look/disc", (0f, S(1.1f)), (0.25f, S(1.16f)), (0.5f, S(1.1f)))
            .Tint("look/glow", (0f, new Colour(0.7f, 0.45f, 1f, 0.9f)), (0.25f, new Colour(0.9f, 0.6f, 1f, 1f)), (0.5f, new Colour(0.7f, 0.45f, 1f, 0.9f)));
        var vacuumKill = a.AddState("vacuum_kill", length: 0.5f)
            .Scale("look/disc", (0f, S(1.2f)), (0.25f, S(1.3f)), (0.5f, S(1.2f)))
            .Tint("look/glow", (0f, new Colour(1f, 0.3f, 0.4f, 0.9f)), (0.25f, new Colour(1f, 0.45f, 0.5f, 1f)), (0.5f, new Colour(1f, 0.3f, 0.4f, 0.9f)));
        // Yields 50 events per half-second loop, at 0 to about 0.49. The small margin absorbs
        // float drift in t, which could otherwise add an event at the very end, next to the one at
        // 0 of the next round.
        for (float t = 0f; t < 0.5f - 1e-4f; t += PullCallStep)
        {
            vacuum.Event(t, "vacuum_to_not_kill");
            vacuumKill.Event(t, "vacuum_to_kill");
        }

        var release = a.AddState("release", length: 0.4f, loop: false)
            .Scale("look/disc", (0f, S(1.1f)), (0.2f, S(0.95f)), (0.4f, one));

        // "lose" fires at 1.5, before the state ends at 1.8 and hands over to "swallowed".
        var endHim = a.AddState("end_him", length: 1.8f, loop: false)
            .Scale("look/disc", (0f, S(1.2f)), (0.4f, S(1.7f)), (0.9f, S(1.05f)), (1.8f, one))
            .Scale("look/eyes", (0f, one), (0.4f, new Vector3(1.3f, 0.2f, 1)), (1.2f, new Vector3(1.3f, 0.2f, 1)), (1.8f, one))
            .Event(1.5f, "lose");
        // No transition leaves this state, so the controller stays here.
        a.AddState("swallowed", length: 4f).Scale("look/disc", (0f, one), (2f, S(1.05f)), (4f, one));

        // every resting state answers the same parameters; "release" and "end_him" are used up wherever they fire
        foreach (var s in new[] { idle, consume, reject, release })
        {
            // This and the next transition test vacuum_kill in opposite ways, so at most one of
            // them can hold.
            s.To("vacuum_kill").When("vacuuming").When("vacuum_kill");
            s.To("vacuum").When("vacuuming").WhenNot("vacuum_kill");
            s.To("end_him").WhenTrigger("end_him");
        }
        // A pull may interrupt the opening, but the other triggers have no transition from it.
        opening.To("vacuum_kill").When("vacuuming").When("vacuum_kill");
        opening.To("vacuum").When("vacuuming").WhenNot("vacuum_kill");
        idle.To("opening").WhenTrigger("begin");
        idle.To("consume").WhenTrigger("Consume");
        idle.To("reject").WhenTrigger("Reject");
        idle.To("release").WhenTrigger("release");
        // Transitions to the same state let a second dish restart the reaction instead of waiting
        // for its end.
        consume.To("consume").WhenTrigger("Consume");
        consume.To("reject").WhenTrigger("Reject");
        reject.To("consume").WhenTrigger("Consume");
        reject.To("reject").WhenTrigger("Reject");
        opening.To("idle").AtEnd();
        consume.To("idle").AtEnd();
        reject.To("idle").AtEnd();
        release.To("idle").AtEnd();

        vacuum.To("release").WhenTrigger("release");
        vacuum.To("vacuum_kill").When("vacuum_kill");
        vacuum.To("idle").WhenNot("vacuuming");
        vacuumKill.To("end_him").WhenTrigger("end_him");
        // When both bools are false, this transition and the next both hold. Either way the hole
        // ends in idle, because "vacuum" also leaves once vacuuming is false.
        vacuumKill.To("vacuum").WhenNot("vacuum_kill");
        vacuumKill.To("idle").WhenNot("vacuuming");
        endHim.To("swallowed").AtEnd();
        return a;
    }

    /// <summary>The "+amount" of an experience gain: pops up, hangs, fades (driven by <see cref="XpGainPopup"/>).</summary>
    public static AnimationControllerAsset XpGain()
    {
        var a = new AnimationControllerAsset { name = "xp_gain" };
        a.Trigger("got_xp");
        var hidden = a.AddState("hidden", length: 1f);
        // The scale track has no path, so it drives the animated object itself. HideGain sits
        // exactly at the state's length, so changing one means changing the other.
        var gain = a.AddState("gain", length: 1.4f, loop: false)
            .Scale((0f, new Vector3(0.4f, 0.4f, 1)), (0.15f, new Vector3(1.25f, 1.25f, 1)), (0.3f, new Vector3(1, 1, 1)), (1.4f, new Vector3(1, 1, 1)))
            .Event(0f, "ShowGain")
            .Event(1.4f, "HideGain");
        hidden.To("gain").WhenTrigger("got_xp");
        // A gain arriving while the popup shows starts it over, with ShowGain at time 0 again.
        gain.To("gain").WhenTrigger("got_xp");
        gain.To("hidden").AtEnd();
        return a;
    }
}
