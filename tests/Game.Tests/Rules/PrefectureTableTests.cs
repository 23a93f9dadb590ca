/*
 * Checks how Prefecture.Initialize reads its CSV table and how prefectures are then found by name
 * or enum member, with a fresh temporary table for each test.
 */
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Rules;

public sealed class PrefectureTableTests : IDisposable
{
    /// <summary>
    /// Written before the constructor body runs Initialize. The first row names neighbours whose
    /// rows come later, so links cannot be settled row by row.
    /// </summary>
    private readonly TestContent content = new(
        ("prefecture_data.csv",
            "value,member,name,adjoins\r\n" +
            "8,Fukushima,福島県,新潟県 宮城県/陸路 存在しない県\r\n" +
            "7,Niigata,新潟県,福島県\r\n" +
            "4,Miyagi,宮城県,福島県/陸路\r\n" +
            "99,Atlantis,アトランティス,福島県\r\n" +
            "15,Kanagawa,神奈川県,\r\n"));

    public PrefectureTableTests() => Prefecture.Initialize();

    public void Dispose() => content.Dispose();

    [Fact]
    public void RowsKeepFileOrderAndSkipUnknownMembers()
    {
        // 福島県 (8) stays ahead of 新潟県 (7), so values do not sort the list.
        Assert.Equal(new[] { "福島県", "新潟県", "宮城県", "神奈川県" }, Prefecture.All.Select(p => p.Name));
        Assert.Equal(Const.Prefecture.Niigata, Prefecture.Get("新潟県")!.Type);
        Assert.Equal("神奈川県", Prefecture.Get(Const.Prefecture.Kanagawa)!.Name);
        Assert.Null(Prefecture.Get(Const.Prefecture.Tokyo));
    }

    [Fact]
    public void NeighboursCarryTheirKindAsWritten()
    {
        var fukushima = Prefecture.Get(Const.Prefecture.Fukushima)!;
        var miyagi = Prefecture.Get(Const.Prefecture.Miyagi)!;

        // 存在しない県 has no row and drops out.
        Assert.Equal(new[] { Prefecture.Get(Const.Prefecture.Niigata)!, miyagi }, fukushima.Adjoins);
        // Only a neighbour written with a kind after the slash appears here, keyed by that kind.
        Assert.Equal(new[] { KeyValuePair.Create("陸路", miyagi) }, fukushima.Adjacency);
        Assert.Empty(Prefecture.Get(Const.Prefecture.Kanagawa)!.Adjoins);
    }

    [Fact]
    public void NamesMatchExactly()
    {
        Assert.Null(Prefecture.Get("新潟県 "));
        Assert.Null(Prefecture.Get("新潟"));
    }
}
