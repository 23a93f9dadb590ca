using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;
using Orbisk.Content;

namespace Corvane.Orbisk.Tests.Rules;

/// <summary>
/// A made-up municipality table over two prefectures (東京都 and 神奈川県), given as "name: neighbours" rows of
/// 東京都 unless a row starts with another prefecture's name and an underscore, read by the current scene. The stage
/// is Tokyo.
/// </summary>
internal sealed class BoardTable : IDisposable
{
    private readonly TestContent content;

    public BoardTable(params string[] rows)
    {
        var lines = rows.Select((row, i) =>
        {
            var (head, adjoins) = (row.Split(':')[0].Trim(), row.Contains(':') ? row.Split(':')[1].Trim() : "");
            var (prefecture, name) = head.Contains('_') ? (head.Split('_')[0], head.Split('_')[1]) : ("東京都", head);
            return $"{i},{prefecture},{name},{name}よみ,{adjoins}";
        });
        content = new TestContent(
            ("city_data.csv", "code,prefecture,name,furigana,adjoins\n" + string.Join("\n", lines) + "\n"),
            ("prefecture_data.csv", "value,member,name,adjoins\n14,Tokyo,東京都,神奈川県\n15,Kanagawa,神奈川県,東京都\n"));
        City.Initialize();
        Prefecture.Initialize();
        Model.CityMap.SetPrefecture(Const.Prefecture.Tokyo);
    }

    /// <summary>Adds a map asset beside the tables.</summary>
    public void WriteMap(string member, MapAsset map) => content.WriteMap(member, map);

    public static City Of(string name, string prefecture = "東京都") => City.GetFromName(prefecture, name)!;

    /// <summary>The municipalities of 東京都, in table order.</summary>
    public static IReadOnlyList<City> Tokyo => City.All.Where(c => c.Prefecture == "東京都").ToList();

    /// <summary>The current board: one of every Tokyo municipality whose monsters are exactly <paramref name="monsters"/>.</summary>
    public static Model.CityMap Deal(params string[] monsters)
    {
        var safe = Tokyo.Where(c => !monsters.Contains(c.Name)).ToList();
        var board = new Model.CityMap(Const.Prefecture.Tokyo, Tokyo, monsters.Length, safe);
        board.MakeCurrent();
        return board;
    }

    public static CityCell Cell(string name) => Model.CityMap.GetCellByName(name)!;

    public void Dispose() => content.Dispose();
}
