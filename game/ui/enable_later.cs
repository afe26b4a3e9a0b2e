using System.Collections.Generic;

/// <summary>
/// A button guard: when its object appears the button is disabled for <see cref="time"/> seconds, so a
/// press meant for what was there before does not land on it. The wait counts real time, so a button on a
/// panel that pauses the game still comes back.
/// </summary>
public class enable_later : Behaviour
{
    public float time;
    public UiButton button_to_disable;

    public override void OnActivated()
    {
        if (button_to_disable == null) return;
        button_to_disable.interactable = false;
        StartSequence(EnableAfterWait());
    }

    public override void OnDeactivated()
    {
        // hidden before the wait was over: the button is whole again the next time
        if (button_to_disable != null) button_to_disable.interactable = true;
    }

    IEnumerator<object> EnableAfterWait()
    {
        yield return new WaitRealSeconds(time);
        if (button_to_disable != null) button_to_disable.interactable = true;
    }
}
