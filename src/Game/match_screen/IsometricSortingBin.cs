using System.Runtime.CompilerServices;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The enabled isometric sorters of one world, in the order they were enabled, and whose turn it is to sort.
/// One per world rather than one per process, so that worlds running side by side never share turns.
/// </summary>
internal sealed class IsometricSortingBin
{
    private static readonly ConditionalWeakTable<World, IsometricSortingBin> Bins = [];

    public List<IsometricSorter> TimesliceBin { get; } = [];

    public int CurrentUpdaterIndex { get; set; }

    public static IsometricSortingBin For(World world) => Bins.GetValue(world, static _ => new IsometricSortingBin());
}
