/*
 * Names the three lengths of time a ranking can cover.
 */
namespace Orbisk.Server.Rankings;

internal enum RankingPeriod
{
    Monthly,
    Weekly,
    Daily,
}
