using Corvane.Engine;
using Orbisk.Content;

namespace Orbisk.ContentBuilder;

/// <summary>Writes "clear_conditions": the monster count of every prefecture at every difficulty.</summary>
public static class ClearConditionTable
{
    private const int MinimumCount = 3;
    private const float SecondsPerCell = 6f;

    public static string Write(SourceData source, NeighbourTable neighbours)
    {
        var document = new ClearConditionDocument();
        foreach (var p in source.Prefectures)
        {
            var members = Enumerable.Range(0, source.Municipalities.Count)
                .Where(i => source.Municipalities[i].Prefecture == p.Name).ToList();
            var isolated = members.Count(i => !neighbours.HasNeighbourInPrefecture(source, i));
            for (var d = 0; d < MonsterShares.ByLevel.Count; d++)
                document.conditions.Add(new ClearConditionRecord
                {
                    prefecture = p.Value,
                    difficulty = d,
                    clearTime = members.Count * SecondsPerCell * (1 + d * 0.5f),
                    bombCount = Count(members.Count, isolated, MonsterShares.ByLevel[d]),
                });
        }
        return Json.Serialize(document);
    }

    /// <summary>
    /// The monster count for <paramref name="cells"/> municipalities at a share. The first tap and every
    /// municipality without a neighbour in its prefecture never hold a monster, so the count stays below
    /// what is left.
    /// </summary>
    public static int Count(int cells, int isolated, double share)
    {
        var candidates = cells - 1 - isolated;
        var count = Math.Max(MinimumCount, (int)Math.Round(cells * share, MidpointRounding.AwayFromZero));
        return Math.Min(count, candidates - 1);
    }
}
