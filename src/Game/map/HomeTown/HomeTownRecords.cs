using Corvane.Orbisk.Model;

namespace Corvane.Orbisk;

/// <summary>What choosing a home town does to the progress: the prefecture opens at every difficulty.</summary>
internal static class HomeTownRecords
{
    /// <summary>
    /// Opens <paramref name="prefecture"/> at Easy, Normal and Hard, keeping the counters of records that exist, and
    /// writes the records into the account (the caller sends it).
    /// </summary>
    public static void Open(Const.Prefecture prefecture)
    {
        foreach (var difficulty in new[] { Difficulty.Type.Easy, Difficulty.Type.Normal, Difficulty.Type.Hard })
        {
            var record = CityData.Get(difficulty, prefecture) ?? new CityData(difficulty, prefecture);
            record.SetOpen(true);
            CityData.Add(record);
        }
        CityData.Save();
    }
}
