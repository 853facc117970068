namespace Content;

/// <summary>
/// One layered part of a bear skin: the atlas sprite it shows (its pivot is the atlas's), where it sits on its bone
/// and the sorting order it is drawn at.
/// </summary>
public sealed record BearSkinPart(string Sprite, float X, float Y, int Order);
