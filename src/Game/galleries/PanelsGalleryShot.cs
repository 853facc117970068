/*
 * Each member yields one registered scene, whose name ends with the member's name.
 */
namespace Quoxly;

/// <summary>What the panels gallery shows.</summary>
public enum PanelsGalleryShot
{
    LastWord,
    Celebration,
    QuizOffer,
    QuizQuestion,
    QuizResult,
    UsedMorpheme,
    MorphemeDetails,
    MorphemeOfTheDay,
    SpecialTile,
    TeamDetails,
}
