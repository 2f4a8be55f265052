namespace Wildroad.Engine;

/// <summary>
/// The device's package manager, simulated: an app can be launched unless the setting "sim.app." + its package
/// name holds 0.
/// </summary>
public static class InstalledApps
{
    public static string SettingKey(string packageName) => "sim.app." + packageName;

    public static bool CanLaunch(string packageName) =>
        !string.IsNullOrWhiteSpace(packageName) && SettingsStore.GetInt(SettingKey(packageName), 1) != 0;
}
