/*
 * Checks that statistics are read from their columns and found by prefecture and name, either
 * directly or through a municipality.
 */
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Rules;

public sealed class CityStatisticsTests
{
    [Fact]
    public void RowsAreReadByColumnAndFoundByName()
    {
        // The zeros fill columns that no check looks at. The prefecture has a row under its own
        // name, and the row whose population is "many" is dropped, so two of three remain.
        using var _ = new TestContent(
            ("statistics_data.csv",
                "a,b,c,d,e,prefecture,name,population,h,i,j,area\n" +
                "0,0,0,0,0,奈良県,奈良県,1324473,0,0,0,3690.94\n" +
                "0,0,0,0,0,奈良県,奈良市,354630,0,0,0,276.94\n" +
                "0,0,0,0,0,奈良県,天理市,many,0,0,0,86.42\n"),
            ("city_data.csv", "code,prefecture,name,furigana,adjoins\n1,奈良県,奈良市,ならし,\n"));
        CityStatistics.Initialize();
        City.Initialize();

        var nara = CityStatistics.GetFromCity(City.GetFromName("奈良県", "奈良市")!)!;
        Assert.Equal((354630, 276.94f), (nara.Population, nara.Area));
        Assert.Equal(1324473, CityStatistics.GetFromName("奈良県", "奈良県")!.Population);
        Assert.Null(CityStatistics.GetFromName("奈良県", "天理市"));
        Assert.Equal(2, CityStatistics.All.Count);
    }
}
