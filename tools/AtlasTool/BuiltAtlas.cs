namespace Quoxly.Tools.Atlas;

/// <summary>The encoded files of one atlas.</summary>
internal sealed record BuiltAtlas(byte[] Png, byte[] Json, int SpriteCount);
