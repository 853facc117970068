namespace Quoxly;

/// <summary>One sound the sound gallery plays: an effect clip, or a music track that streams.</summary>
public sealed record SoundGalleryEntry(string Name, string Clip, bool IsMusic, float Volume, bool Loop);
