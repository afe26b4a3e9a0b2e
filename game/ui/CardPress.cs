/// <summary>
/// How a card closes: a click, a tap or one of the close keys, and only while the card is the topmost
/// thing holding the game's pause. The press that closes it is spent, so it does nothing else that frame
/// (Space closing a card does not also jump).
/// </summary>
public static class CardPress
{
    static readonly string[] closeButtons = { "Confirm", "Back", "Interact", "Jump" };

    /// <summary>True when this frame's press closes <paramref name="card"/>; the press is then spent.</summary>
    public static bool Closes(object card)
    {
        if (!GameTime.pause.IsTop(card)) return false;
        bool pressed = Input.GetMouseButtonDown(0) || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began);
        for (int i = 0; !pressed && i < closeButtons.Length; i++) pressed = Input.GetButtonDown(closeButtons[i]);
        if (!pressed) return false;
        Input.ConsumePresses();
        return true;
    }

    /// <summary>The Back press for <paramref name="holder"/> when it is the topmost holder; the press is then spent.</summary>
    public static bool Back(object holder)
    {
        if (!GameTime.pause.IsTop(holder) || !Input.GetButtonDown("Back")) return false;
        Input.ConsumePresses();
        return true;
    }
}
