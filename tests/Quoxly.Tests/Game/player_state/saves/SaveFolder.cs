namespace Quoxly.Tests.Game.PlayerState.Saves;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
public sealed class SaveFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quoxly-saves-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
