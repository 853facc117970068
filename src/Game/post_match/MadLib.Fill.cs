/*
 * Carries one FillPhrase call's state across word classes, so a word placed for one class is not
 * offered for the next.
 */
using Content;
using Vendelo.Common;

namespace Madlibs;

public sealed partial class MadLib
{
    /// <summary>What one fill carries from slot to slot.</summary>
    private sealed class Fill(string left, string right, RandomGenerator random, MadLibConfig config)
    {
        public string Left { get; } = left;

        public string Right { get; } = right;

        public RandomGenerator Random { get; } = random;

        public MadLibConfig Config { get; } = config;

        /// <summary>
        /// Words are stored after CleanWord: "more happy" goes in as "happy".
        /// </summary>
        public List<string> UsedWords { get; } = [];

        public int FillerWordsUsed { get; set; }
    }
}
