namespace Quoxly;

public sealed partial class SocialController
{
    /// <summary>What the player last decided about the game services, kept as an int in "social-wasSignedIn".</summary>
    public enum AuthenticationHistory
    {
        /// <summary>Never decided, or a sign-in the player did not start with the sign-in button failed.</summary>
        Unknown = 0,

        SignedIn = 1,

        /// <summary>The player signed out, or the player's own sign-in failed.</summary>
        SignedOut = 2,
    }
}
