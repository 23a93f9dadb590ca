using System.Globalization;
using System.Text;
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk;

/// <summary>The texts of the hint and of the detector.</summary>
public static class HintText
{
    public const string DetectorHeader = "探知機";
    public const string MonsterFound = "怪獣が眠っています";
    public const string Safe = "安全です";

    private const string Closed = "未開放です。";

    /// <summary>
    /// The count and the number of neighbours in the municipality's own prefecture once it is opened, then one line
    /// per kind of special neighbourhood (in the order each kind first occurs) with its neighbours, each with the
    /// description its neighbourhood carries, if any.
    /// </summary>
    public static string Description(CityCell cell)
    {
        var city = cell.Data;
        var text = new StringBuilder();
        if (cell.IsOpened)
        {
            var neighbours = city.Adjoins.Count(n => n.Prefecture == city.Prefecture);
            text.Append(string.Format(CultureInfo.InvariantCulture, "怪獣の数 : {0} / 隣接数 : {1}", cell.BobCount, neighbours));
        }
        else
        {
            text.Append(Closed);
        }
        foreach (var group in city.Adjacency.GroupBy(pair => pair.Key))
        {
            text.Append('\n').Append(City.GetAdjacentFromType(group.Key)).Append(" :");
            foreach (var pair in group)
            {
                text.Append(' ').Append(pair.Value.Name);
                if (city.DescriptionOf(pair.Value) is { } description) text.Append('（').Append(description).Append('）');
            }
        }
        return text.ToString();
    }

    /// <summary>The detector's question; <paramref name="usesLeft"/> counts the uses before this one.</summary>
    public static string DetectorQuestion(string name, int usesLeft) =>
        string.Format(CultureInfo.InvariantCulture, "<b>{0}</b>に探知機を使用しますか？\n残り使用回数は<b>{1}回</b>です。", name, usesLeft);

    public static string DetectorResult(bool isBomb) => isBomb ? MonsterFound : Safe;
}
