using System;

/// <summary>Saved end coins placed in the end gate.</summary>
[Serializable]
public class end_gate_data
{
    public bool have_coin1;
    public bool have_coin2;
    public bool have_coin3;
}
