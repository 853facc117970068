namespace Quoxly;

/// <summary>Who is playing on this install; the shell fills it in when the game starts.</summary>
public interface IInstanceInfo
{
    /// <summary>The player's identifier, made on the first install; empty when none is stored.</summary>
    string UserID { get; }
}
