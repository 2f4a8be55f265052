namespace Wildroad.Desktop.Tests;

/// <summary>A folder of the test's own under the system's temporary folder, removed with the test.</summary>
internal sealed class TestFolder : IDisposable
{
    public TestFolder(string prefix)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}
