namespace Wildroad.Game.Tests.Records;

/// <summary>
/// Keeps the record of the level being played when a check fails, outside the test's data folder (which goes with
/// the test), and says where it is in one line for the failure message.
/// </summary>
internal static class FailedRunRecord
{
    public static string Folder => Path.Combine(Path.GetTempPath(), "wildroad-failed-runs");

    public static string Keep(string name)
    {
        if (!RunRecords.IsRecording) return "record of the run: none (no level was being played)";
        RunRecords.FinishNow();
        var from = RunRecords.LastSaved;
        if (from is null || !File.Exists(from)) return "record of the run: none (it could not be written)";
        try
        {
            Directory.CreateDirectory(Folder);
            var to = Path.Combine(Folder, $"{name}-{DateTime.Now:yyyyMMdd-HHmmss}-{Path.GetFileName(from)}");
            File.Copy(from, to, overwrite: true);
            return $"record of the run: {to} (watch it with: dotnet run --project src/Wildroad.Desktop -- --replay {to})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"record of the run: could not be kept ({e.Message})";
        }
    }
}
