namespace Quoxly;

/// <summary>A mission's name on the main menu: its number in the player's language, again after every change of language.</summary>
public sealed class MissionNumberLabel : L10Label
{
    public const string Key = "MainMenu_MissionN";

    public int Number;

    protected override string GetLocalisedLabel(string symbol) => L10n.Get(Key, Number);
}
