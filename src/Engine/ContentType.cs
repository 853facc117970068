namespace Quoxly.Engine;

/// <summary>What an <see cref="InputField"/> takes and how it shows it.</summary>
public enum ContentType
{
    /// <summary>Any printable text on one line.</summary>
    Standard,

    /// <summary>One line of the characters an e-mail address can hold, with one '@' at most.</summary>
    EmailAddress,

    /// <summary>Any printable text on one line, drawn as dots and never copied out.</summary>
    Password,

    /// <summary>Any printable text; Return breaks the line.</summary>
    MultiLine,
}
