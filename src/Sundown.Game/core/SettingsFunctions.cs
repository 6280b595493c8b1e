/// <summary>What a settings toggle switches.</summary>
public enum SettingsFunctions
{
    Vibrate,
    Sound,
    Music,
}
