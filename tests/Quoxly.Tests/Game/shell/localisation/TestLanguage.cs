namespace Quoxly.Tests.Game.Shell;

/// <summary>A language table for one test; disposing puts back the language that was in use.</summary>
internal sealed class TestLanguage : IDisposable
{
    private readonly L10n? previous = L10n.Running;

    public TestLanguage(Dictionary<string, string> table)
    {
        L10n.Running = L10n.ForEnglish(table);
    }

    public void Dispose() => L10n.Running = previous;
}
