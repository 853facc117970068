namespace Model;

/// <summary>
/// Definers asked in order, so that a word missing from the player's language falls back to English.
/// Raises <see cref="UsedSecondaryDict"/> when a later definer answered.
/// </summary>
public sealed class WordDefiners : IWordDefiner
{
    private readonly List<IWordDefiner> definers;

    public WordDefiners(IEnumerable<IWordDefiner> definers)
    {
        this.definers = [.. definers];
    }

    public event Action UsedSecondaryDict = delegate { };

    public string[]? GetDefinitions(string word)
    {
        for (var i = 0; i < definers.Count; i++)
        {
            var definitions = definers[i].GetDefinitions(word);
            if (definitions != null)
            {
                if (i > 0)
                {
                    UsedSecondaryDict();
                }
                return definitions;
            }
        }
        return null;
    }
}
