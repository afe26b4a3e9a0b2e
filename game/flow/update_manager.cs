/// <summary>
/// The start-up version gate: marks the stored settings with <see cref="reset_version"/> and clears "saved"
/// once per <see cref="soft_reset_version"/> key. Settings without a usable mark but with other keys are
/// settings of this game that lost the mark to damage: every key that could be read is kept, the file is
/// kept aside and the mark stored again (a wipe there would cost level, experience and recipes for one
/// damaged key). Save files are never touched.
/// </summary>
public class update_manager : Behaviour
{
    public string reset_version;
    public string soft_reset_version;

    public override void Create()
    {
        if (StoredSettings.GetInt(reset_version) != 1)
        {
            if (!StoredSettings.IsEmpty)
                Log.Warning($"stored settings hold no usable '{reset_version}' mark; every other key is kept, {StoredSettings.KeepAside()}");
            StoredSettings.SetInt(reset_version, 1);
        }
        if (StoredSettings.GetInt(soft_reset_version) != 1)
        {
            StoredSettings.SetInt(soft_reset_version, 1);
            StoredSettings.SetInt("saved", 0);
        }
    }
}
