namespace Content;

/// <summary>Kinds of event template a map filter accepts.</summary>
[Flags]
public enum MapType
{
    Timed = 1,
    Basic = 2,
    Any = 255,
}
