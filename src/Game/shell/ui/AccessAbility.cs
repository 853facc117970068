namespace Quoxly;

/// <summary>Whether an online feature can be used, and if not, why.</summary>
public enum AccessAbility
{
    OK = 0,
    NotOnline = 1,
    NotSignedIn = 2,
}
