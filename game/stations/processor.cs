/// <summary>
/// A processing station (a mill). Only the mode the inventory selects exists so far; the processor's
/// own subsystem fills in the processing.
/// </summary>
public class processor : station
{
    public int which_to;
}
