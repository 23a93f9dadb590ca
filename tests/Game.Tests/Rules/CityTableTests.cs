/*
 * Checks how the rows of city_data.csv become the static City table: which lines count, how wards
 * displace their city and how neighbour tokens are resolved. Load puts rows under the header into
 * test content and has City read them, replacing the table before it; the caller disposes the
 * content. The tests of kind labels translate between text and Const.Adjacent and load no table.
 */
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Rules;

public sealed class CityTableTests
{
    private const string Header = "code,prefecture,name,furigana,adjoins\n";

    /// <summary>
    /// The content has to be in place before Initialize, which reads the file from it.
    /// </summary>
    private static TestContent Load(string rows)
    {
        var content = new TestContent(("city_data.csv", Header + rows));
        City.Initialize();
        return content;
    }

    [Fact]
    public void TheHeaderIsNeverAMunicipality()
    {
        using var _ = Load("1,東京都,新宿区,しんじゅくく,\r\n");

        var city = Assert.Single(City.All);
        Assert.Equal(("東京都", "新宿区", "しんじゅくく"), (city.Prefecture, city.Name, city.Furigana));
        Assert.False(City.Exists("prefecture", "name"));
    }

    [Fact]
    public void WardsReplaceTheirCityInEveryPrefecture()
    {
        // The one ward in 広島県 removes the plain 府中市 of 北海道 and 東京都 as well, so four rows leave two
        // municipalities.
        using var _ = Load(
            "1,北海道,府中市,ふちゅうし,\n" +
            "2,東京都,府中市,ふちゅうし,\n" +
            "3,広島県,府中市-中区,ふちゅうし-なかく,府中市\n" +
            "4,広島県,三次市,みよしし,府中市 府中市-中区\n");

        Assert.Equal(new[] { "府中市-中区", "三次市" }, City.All.Select(c => c.Name));
        // The ward's sole token names the city that was removed, so it resolves to nothing.
        Assert.Empty(City.GetFromName("広島県", "府中市-中区")!.Adjoins);
        Assert.Equal(new[] { "府中市-中区" }, City.GetFromName("広島県", "三次市")!.Adjoins.Select(c => c.Name));
    }

    [Fact]
    public void TokensNameNeighboursInOtherPrefecturesAndKinds()
    {
        using var _ = Load(
            "1,滋賀県,大津市,おおつし,京都府_京都市 京都府_京都市/湖面隣接 草津市/湖面隣接 草津市/徒歩 草津市/点隣接/余り\n" +
            "2,滋賀県,草津市,くさつし,\n" +
            "3,京都府,京都市,きょうとし,\n");

        var otsu = City.GetFromName("滋賀県", "大津市")!;
        var kyoto = City.GetFromName("京都府", "京都市")!;
        var kusatsu = City.GetFromName("滋賀県", "草津市")!;

        // Five tokens give five entries: repeats are kept, and a name without a prefecture is
        // looked up in the row's own.
        Assert.Equal(new[] { kyoto, kyoto, kusatsu, kusatsu, kusatsu }, otsu.Adjoins);
        // Just the tokens with a known kind are listed here. The plain one and 徒歩, which is no
        // kind, still count as neighbours above.
        Assert.Equal(
            new[]
            {
                KeyValuePair.Create(Const.Adjacent.LakeSurface, kyoto),
                KeyValuePair.Create(Const.Adjacent.LakeSurface, kusatsu),
                KeyValuePair.Create(Const.Adjacent.Point, kusatsu),
            },
            otsu.Adjacency);
        // What follows a kind describes the neighbourhood.
        Assert.Equal("余り", otsu.DescriptionOf(kusatsu));
        Assert.Null(otsu.DescriptionOf(kyoto));
        // Neighbourhood is taken from a row's own tokens; being named by 大津市 gives 草津市 nothing in
        // return.
        Assert.Empty(kusatsu.Adjoins);
        Assert.Empty(kusatsu.Adjacency);
    }

    [Fact]
    public void EmptyAndUnknownTokensResolveToNothing()
    {
        // The stray spaces yield empty tokens, 存在しない市 is in no row, and 天理市 does not exist in
        // 和歌山県. One token of the four kinds resolves.
        using var _ = Load(
            "1,奈良県,奈良市,ならし, 天理市  存在しない市 和歌山県_天理市 \n" +
            "2,奈良県,天理市,てんりし,奈良市\n");

        Assert.Equal(new[] { "天理市" }, City.GetFromName("奈良県", "奈良市")!.Adjoins.Select(c => c.Name));
    }

    [Fact]
    public void ShortLinesAreSkipped()
    {
        // The first row stops after three fields and is dropped; the second has all five, the last
        // one empty, and stays.
        using var _ = Load("1,奈良県,奈良市\n2,奈良県,天理市,てんりし,\n");

        Assert.Equal(new[] { "天理市" }, City.All.Select(c => c.Name));
    }

    [Fact]
    public void InitializeReplacesTheTable()
    {
        // The first content is disposed before the second load, but its rows stay in the static
        // table until Initialize runs again.
        using (Load("1,奈良県,奈良市,ならし,\n")) { }
        using var _ = Load("1,奈良県,天理市,てんりし,\n");

        Assert.False(City.Exists("奈良県", "奈良市"));
        Assert.True(City.Exists("奈良県", "天理市"));
    }

    [Theory]
    [InlineData("点隣接", Const.Adjacent.Point)]
    [InlineData("架橋等隣接", Const.Adjacent.Bridges)]
    [InlineData("湖面隣接", Const.Adjacent.LakeSurface)]
    [InlineData("離島隣接", Const.Adjacent.RemoteIsland)]
    [InlineData("微妙隣接", Const.Adjacent.Subtle)]
    [InlineData("説明付き隣接", Const.Adjacent.Explanation)]
    public void KindLabelsTranslateBothWays(string label, Const.Adjacent kind)
    {
        Assert.Equal(kind, City.GetAdjacentFromName(label));
        Assert.Equal(label, City.GetAdjacentFromType(kind));
    }

    /// <summary>
    /// Labels must match exactly: part of one, or one with a trailing space, gives None.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("隣接")]
    [InlineData("点隣接 ")]
    public void OtherTextsAreNoKind(string label) => Assert.Equal(Const.Adjacent.None, City.GetAdjacentFromName(label));

    [Fact]
    public void NoKindHasNoLabel() => Assert.Equal("", City.GetAdjacentFromType(Const.Adjacent.None));
}
