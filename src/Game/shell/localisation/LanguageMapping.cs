using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>One language and its icon; the field's spelling is the authored assets' own.</summary>
public readonly record struct LanguageMapping(L10n.Language Langauge, Sprite? Icon);
