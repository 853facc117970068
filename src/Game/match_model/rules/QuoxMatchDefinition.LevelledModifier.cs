namespace Model;

public sealed partial class QuoxMatchDefinition
{
    /// <summary>One modifier set read at a level: a bear's passive power, or the rules' or boost's set at level 1.</summary>
    public struct LevelledModifier
    {
        /// <summary>An entry that holds nothing, the answer when nothing is found.</summary>
        public static readonly LevelledModifier Invalid = default;

        /// <summary>The bear's name, "::" and <see cref="Description"/>: the key the set's points are reported under.</summary>
        public string Owner;
        public string BearName;
        /// <summary>The set's one-line description at <see cref="Level"/>, in the language of the moment it was added.</summary>
        public string Description;
        public int Level;
        public QuoxMatchDefinitionModifiers Modifiers;
        /// <summary>The running number of this entry among the team's sets that act on letters; -1 for the others.</summary>
        public int ActiveIndex;

        public LevelledModifier(int level, QuoxMatchDefinitionModifiers modifiers)
        {
            Owner = "";
            BearName = "";
            Description = "";
            Level = level;
            Modifiers = modifiers;
            ActiveIndex = -1;
        }

        public LevelledModifier(int level, QuoxMatchDefinitionModifiers modifiers, int activeIndex, string bearName, string description)
        {
            Owner = bearName + "::" + description;
            BearName = bearName;
            Description = description;
            Level = level;
            Modifiers = modifiers;
            ActiveIndex = activeIndex;
        }

        public readonly bool IsValid => Modifiers != null;
    }
}
