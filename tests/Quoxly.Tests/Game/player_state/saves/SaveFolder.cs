namespace Quoxly.Tests.Game.PlayerState.Saves;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
public sealed class SaveFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quoxly-saves-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    // A dropped game's background writers (an outbox, the telemetry queue) may still be finishing a file.
    public void Dispose()
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(Path, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(50);
            }
        }
    }
}
