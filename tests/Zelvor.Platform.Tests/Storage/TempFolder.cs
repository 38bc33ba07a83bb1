/*
 * Makes a uniquely named folder under the system's temp path and deletes it on Dispose; if that
 * throws an IOException, the folder stays and the test does not fail.
 */
namespace Zelvor.Platform.Tests;

/// <summary>A fresh folder for one test's store files, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zelvor-store-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
