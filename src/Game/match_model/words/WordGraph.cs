using System.Numerics;
using System.Text;

namespace Model;

/// <summary>
/// A language's word list as a minimal acyclic automaton over the letters a to z. Immutable once read,
/// so one instance serves every match of the process.
/// <para>
/// A state is an offset into one flat array of 32-bit cells: the state's header (bits 0-25 say which letters
/// lead on, bit 31 that the letters walked so far spell a word), followed by one cell per outgoing letter,
/// in letter order, holding the offset of the state it leads to. The root is offset 0.
/// </para>
/// Searches walk it letter by letter: <see cref="Step(int, char)"/> from <see cref="Root"/>, with
/// <see cref="NoState"/> as the dead end, and <see cref="IsFinal"/> to learn whether a word ends there.
/// </summary>
public sealed class WordGraph
{
    /// <summary>The result of a step along a letter that no word of the list continues with.</summary>
    public const int NoState = -1;

    internal const uint FinalBit = 0x80000000;
    internal const uint LetterBits = (1u << 26) - 1;

    private readonly uint[] cells;

    private WordGraph(uint[] cells, int count)
    {
        this.cells = cells;
        Count = count;
    }

    /// <summary>The state before any letter.</summary>
    public int Root => 0;

    /// <summary>The number of words in the list.</summary>
    public int Count { get; }

    /// <summary>The bytes the automaton holds in memory.</summary>
    public long MemoryBytes => (long)cells.Length * sizeof(uint);

    /// <summary>Exact membership: lower-case a to z only, so "Cat" and "café" are never words.</summary>
    public bool Contains(ReadOnlySpan<char> word)
    {
        var state = Step(Root, word);
        return state != NoState && (cells[state] & FinalBit) != 0;
    }

    /// <summary>Whether the letters walked to this state spell a word of the list.</summary>
    public bool IsFinal(int state) => state != NoState && (cells[state] & FinalBit) != 0;

    /// <summary>The state after one more letter, or <see cref="NoState"/>.</summary>
    public int Step(int state, char letter)
    {
        var index = (uint)(letter - 'a');
        if (state == NoState || index >= 26)
        {
            return NoState;
        }
        var header = cells[state];
        var bit = 1u << (int)index;
        if ((header & bit) == 0)
        {
            return NoState;
        }
        return (int)cells[state + 1 + BitOperations.PopCount(header & (bit - 1))];
    }

    /// <summary>The state after a whole tile text ("qu", "ing"), or <see cref="NoState"/>.</summary>
    public int Step(int state, ReadOnlySpan<char> text)
    {
        foreach (var letter in text)
        {
            state = Step(state, letter);
            if (state == NoState)
            {
                break;
            }
        }
        return state;
    }

    /// <summary>Every word, in alphabetical order.</summary>
    public IEnumerable<string> EnumerateWords()
    {
        var letters = new StringBuilder();
        // Each level of the path holds a state and the next letter to try from it.
        var path = new List<(int State, int Letter)> { (Root, 0) };
        while (path.Count > 0)
        {
            var (state, letter) = path[^1];
            var header = cells[state];
            while (letter < 26 && (header & (1u << letter)) == 0)
            {
                letter++;
            }
            if (letter == 26)
            {
                path.RemoveAt(path.Count - 1);
                continue;
            }
            path[^1] = (state, letter + 1);
            letters.Length = path.Count - 1;
            letters.Append((char)('a' + letter));
            var next = Step(state, (char)('a' + letter));
            if (IsFinal(next))
            {
                yield return letters.ToString();
            }
            path.Add((next, 0));
        }
    }

    /// <summary>
    /// Reads a compressed word list. A file that is cut short or damaged fails here, saying what is wrong and
    /// naming the language and the file, rather than later in a lookup.
    /// </summary>
    public static WordGraph Read(byte[] compressed, string languageID, string fileName)
    {
        var (cells, count) = new WordGraphFile(languageID, fileName).Read(compressed);
        return new WordGraph(cells, count);
    }
}
