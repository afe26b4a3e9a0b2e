/// <summary>
/// The start-up version gate: a hard reset wipes every stored setting once per <see cref="reset_version"/>
/// key, a soft reset clears "saved" once per <see cref="soft_reset_version"/> key. Save files are never touched.
/// </summary>
public class update_manager : Behaviour
{
    public string reset_version;
    public string soft_reset_version;

    public override void Create()
    {
        if (StoredSettings.GetInt(reset_version) != 1)
        {
            StoredSettings.DeleteAll();
            StoredSettings.SetInt(reset_version, 1);
        }
        if (StoredSettings.GetInt(soft_reset_version) != 1)
        {
            StoredSettings.SetInt(soft_reset_version, 1);
            StoredSettings.SetInt("saved", 0);
        }
    }
}
